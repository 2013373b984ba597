#!/usr/bin/env bash
# Starts the window on X servers that used to crash it, and counts how each start ended.
#   1. an X server without OpenGL (Xvfb -extension GLX): each start must end with one line and exit 1;
#   2. fresh X servers that reset when their last client leaves (xvfb-run without -noreset): each start must
#      open the window and exit 0. A display check that connects and lets go makes the server reset just as
#      the window opens, which used to crash about every other start;
#   3. the X server killed under the game 0.3 s, 1.5 s and 5 s after it started (starting, on the menu, in play):
#      each must exit 1 with the one line "roadworks: the display went away; progress is saved";
#   4. SIGTERM, SIGINT and SIGHUP sent to the game in play: each must exit 128 + the signal with the one line
#      "roadworks: stopped by SIG…; progress is saved".
# Sections 3 and 4 also check that the saved progress came through (level 4 still open).
# usage: tools/window-start-faults.sh [path/to/Roadworks.Desktop.dll] [starts]
set -uo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
dll=${1:-}
starts=${2:-12}
if [ -z "$dll" ]; then
  dotnet build "$root/src/Roadworks.Desktop" -c Release -v q -nologo >/dev/null || exit 1
  dll="$root/src/Roadworks.Desktop/bin/Release/net10.0/Roadworks.Desktop.dll"
fi
command -v Xvfb >/dev/null && command -v xvfb-run >/dev/null || { echo "needs Xvfb and xvfb-run"; exit 2; }
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

tally() { sort | uniq -c | awk '{printf "%s× exit %s  ", $1, $2} END {print ""}'; }

echo "== X server without OpenGL (Xvfb -extension GLX), $starts starts"
Xvfb :96 -screen 0 1280x800x24 -extension GLX -nolisten tcp -noreset >/dev/null 2>&1 &
xvfb=$!
sleep 1
for i in $(seq 1 "$starts"); do
  DISPLAY=:96 timeout 60 dotnet "$dll" --windowed --frames 3 --data-dir "$work/glx" >"$work/out" 2>"$work/err"
  echo $?
  [ "$i" = 1 ] && { echo "   first start said:" >&2; sed 's/^/     /' "$work/err" "$work/out" >&2; }
done | tally
kill "$xvfb"; wait "$xvfb" 2>/dev/null

echo "== fresh X servers that reset when their last client leaves (xvfb-run, no -noreset), $starts starts"
for i in $(seq 1 "$starts"); do
  xvfb-run -a -s "-screen 0 1280x800x24" timeout 60 dotnet "$dll" --windowed --frames 3 --data-dir "$work/reset" >"$work/out" 2>&1
  code=$?
  echo $code
  [ "$code" != 0 ] && { echo "   a start that failed said:" >&2; sed 's/^/     /' "$work/out" | head -5 >&2; }
done | tally

seed() { rm -rf "$1"; mkdir -p "$1"; echo '{"firstplay": 1, "unlock": 3, "unlocklevel": 1}' >"$1/prefs.json"; }
kept() { grep -q '"unlock": 3' "$1/prefs.json" && echo kept || echo LOST; }

echo "== X server killed under the game (0.3 s, 1.5 s, 5 s after the start), $starts starts each"
for delay in 0.3 1.5 5; do
  for i in $(seq 1 "$starts"); do
    seed "$work/gone"
    Xvfb :97 -screen 0 1280x800x24 -nolisten tcp -noreset >/dev/null 2>&1 &
    xvfb=$!
    sleep 0.5
    DISPLAY=:97 timeout 60 dotnet "$dll" --windowed --autoplay --level 2 --data-dir "$work/gone" >"$work/out" 2>"$work/err" &
    game=$!
    sleep "$delay"
    kill "$xvfb"; wait "$xvfb" 2>/dev/null
    wait "$game"
    echo "$? [$(head -c 200 "$work/err" | tr '\n' '|')] $(kept "$work/gone")"
  done | sort | uniq -c | sed "s/^/   after $delay s: /"
done

echo "== SIGTERM, SIGINT and SIGHUP to the game in play, $starts starts each"
Xvfb :98 -screen 0 1280x800x24 -nolisten tcp -noreset >/dev/null 2>&1 &
xvfb=$!
sleep 0.5
for sig in TERM INT HUP; do
  for i in $(seq 1 "$starts"); do
    seed "$work/sig"
    # env gives the game every stop signal's default action, as a terminal does (a script's background job has SIGINT ignored).
    # No timeout in between: the signal goes to the game itself (env becomes it), and a watchdog ends a game that hangs.
    DISPLAY=:98 env --default-signal=HUP,INT,TERM dotnet "$dll" --windowed --autoplay --level 2 --data-dir "$work/sig" >"$work/out" 2>"$work/err" &
    game=$!
    ( sleep 60; kill -9 "$game" 2>/dev/null ) &
    watchdog=$!
    sleep 3
    kill -"$sig" "$game"
    wait "$game"
    code=$?
    kill "$watchdog" 2>/dev/null; wait "$watchdog" 2>/dev/null
    (exit $code)
    echo "$? [$(head -c 200 "$work/err" | tr '\n' '|')] $(kept "$work/sig")"
  done | sort | uniq -c | sed "s/^/   SIG$sig: /"
done
kill "$xvfb"; wait "$xvfb" 2>/dev/null
