#!/usr/bin/env bash
# Starts the window on X servers that used to crash it, and counts how each start ended.
#   1. an X server without OpenGL (Xvfb -extension GLX): each start must end with one line and exit 1;
#   2. fresh X servers that reset when their last client leaves (xvfb-run without -noreset): each start must
#      open the window and exit 0. A display check that connects and lets go makes the server reset just as
#      the window opens, which used to crash about every other start.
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
