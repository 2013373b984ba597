using System.Numerics;
using Roadworks.Proof.Sight;

namespace Roadworks.Proof.Players;

/// <summary>
/// The machine's own controls, as the HUD writes them: a control that reads OFF is switched on with the key written on
/// it, and where the job is to be done but its count does not rise, the sliders are tried one by one with the keys written
/// at their ends (those at the foot first when the job's words say to lower something), each kept where the count began
/// to rise, else put back as it was.
/// </summary>
public sealed partial class Newcomer
{
    /// <summary>How long it waits to see a control it pressed answer before pressing it again, seconds.</summary>
    private const float SwitchPatience = 1.5f;

    /// <summary>How long the count may stand still at the work before it tries the controls, seconds.</summary>
    private const float StillCountPatience = 1.5f;

    /// <summary>Longest it holds a slider's key in one try, seconds.</summary>
    private const float TryHoldSeconds = 2.5f;

    /// <summary>A control's state word that asks to be switched on.</summary>
    private const string Off = ": OFF";

    private string _job = "";
    private double _switchedAt = double.NegativeInfinity;
    private float _progress = -1f;
    private double _progressRose = double.NegativeInfinity;
    private int _tryKey = -1;
    private int _tryBackKey = -1;
    private int _trySlider = -1;
    private float _tryFrom;
    private bool _tryReturning;
    private bool _tryTowardsFoot;
    private float _tryLastShare;
    private double _tryLastSeen;
    private float _tryPace;
    private double _tryStarted;
    private int _triedSliders;
    private bool _foundControl;

    /// <summary>Keeps the job's words in mind from the start panel.</summary>
    private void ReadJob(ScreenSnapshot seen)
    {
        if (_job.Length > 0)
        {
            return;
        }

        var texts = seen.DialogTexts;
        for (var i = 0; i < seen.DialogButtons.Count; i++)
        {
            if (seen.DialogButtons[i].Text == "Start")
            {
                _job = string.Join(' ', texts);
                return;
            }
        }
    }

    /// <summary>Notes when a count on the HUD (a bar across, not a slider) last went up.</summary>
    private void WatchProgress(ScreenSnapshot seen)
    {
        var sum = 0f;
        var bars = seen.HudBars;
        for (var i = 0; i < bars.Count; i++)
        {
            if (!bars[i].Vertical)
            {
                sum += bars[i].Share;
            }
        }

        if (_progress >= 0f && sum > _progress + 1e-5f)
        {
            _progressRose = seen.Time;
        }

        _progress = sum;
    }

    /// <summary>Taps the key written on a control that reads OFF, then gives it a moment to answer.</summary>
    private void SwitchOn(ScreenSnapshot seen)
    {
        if (seen.Time - _switchedAt < SwitchPatience || _tapKey >= 0)
        {
            return;
        }

        var texts = seen.HudTexts;
        for (var i = 0; i < texts.Count; i++)
        {
            if (!texts[i].Text.EndsWith(Off, StringComparison.Ordinal))
            {
                continue;
            }

            for (var j = 0; j < texts.Count; j++)
            {
                if (j != i && texts[i].Holds(texts[j]) && KeyOf(texts[j].Text) is { } key)
                {
                    Tap(key);
                    _switchedAt = seen.Time;
                    return;
                }
            }
        }
    }

    /// <summary>Whether something on the HUD still reads OFF.</summary>
    private static bool SomethingOff(ScreenSnapshot seen)
    {
        var texts = seen.HudTexts;
        for (var i = 0; i < texts.Count; i++)
        {
            if (texts[i].Text.EndsWith(Off, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// At the work, standing, everything switched on and the count still: tries the next slider's key, holding it until
    /// the count rises (then keeps it there) or the knob reaches its end or the try runs long (then puts it back).
    /// Returns whether it is busy at the controls.
    /// </summary>
    private bool TryControls(ScreenSnapshot seen)
    {
        var now = seen.Time;
        if (_tryKey >= 0)
        {
            var bar = SliderAt(seen, _trySlider);
            if (!_tryReturning && _progressRose > _tryStarted)
            {
                // That did it: leave it where it is.
                Keys.Set(_tryKey, false);
                _tryKey = -1;
                _foundControl = true;
                Doing = "keeping the control where the count rises";
                return false;
            }

            // The knob's pace as seen, so as to let go short of where it was by what it moves in a reaction time.
            var share = bar?.Share ?? _tryFrom;
            var dt = (float)(now - _tryLastSeen);
            if (dt > 1e-4f)
            {
                _tryPace = MathF.Abs(share - _tryLastShare) / dt;
            }

            _tryLastShare = share;
            _tryLastSeen = now;
            var atEnd = _tryTowardsFoot ? share <= 0f : share >= 1f;
            var back = _tryReturning && (MathF.Abs(share - _tryFrom) <= _tryPace * CarefulPlayer.UsualReaction || (share - _tryFrom) * (_tryTowardsFoot ? 1f : -1f) >= 0f);
            if ((!_tryReturning && (atEnd || now - _tryStarted > TryHoldSeconds)) || back || (_tryReturning && now - _tryStarted > TryHoldSeconds))
            {
                Keys.Set(_tryKey, false);
                if (_tryReturning || _tryBackKey < 0)
                {
                    _tryKey = -1;
                    _progressRose = now;
                    return true;
                }

                // Nothing came of it: put the knob back as it was.
                _tryReturning = true;
                _tryTowardsFoot = !_tryTowardsFoot;
                _tryKey = _tryBackKey;
                _tryStarted = now;
                Keys.Set(_tryKey, true);
            }

            Doing = _tryReturning ? "putting the control back" : "trying a control";
            return true;
        }

        if (_foundControl || now - _progressRose < StillCountPatience || SomethingOff(seen))
        {
            return false;
        }

        // The sliders from the left, those ends first that the job's words name.
        var sliders = SliderCount(seen);
        var lowerFirst = !_job.Contains("raise", StringComparison.OrdinalIgnoreCase) && !_job.Contains("lift", StringComparison.OrdinalIgnoreCase);
        for (var attempt = 0; attempt < 2 * sliders; attempt++)
        {
            var k = _triedSliders++ % (2 * sliders);
            var slider = k % sliders;
            var foot = (k < sliders) == lowerFirst;
            if (SliderAt(seen, slider) is not { } bar || KeysBeside(seen, bar, foot) is not { } key)
            {
                continue;
            }

            if ((foot && bar.Share <= 0f) || (!foot && bar.Share >= 1f))
            {
                continue;
            }

            _trySlider = slider;
            _tryKey = key;
            _tryBackKey = KeysBeside(seen, bar, !foot) ?? -1;
            _tryFrom = bar.Share;
            _tryLastShare = bar.Share;
            _tryLastSeen = now;
            _tryPace = 0f;
            _tryTowardsFoot = foot;
            _tryReturning = false;
            _tryStarted = now;
            Keys.Set(key, true);
            Doing = "trying a control";
            return true;
        }

        return false;
    }

    /// <summary>Lets go of a control being tried (it moved off the work, or something else needs the hands).</summary>
    private void LeaveControls()
    {
        if (_tryKey >= 0)
        {
            Keys.Set(_tryKey, false);
            _tryKey = -1;
        }
    }

    private static int SliderCount(ScreenSnapshot seen)
    {
        var n = 0;
        for (var i = 0; i < seen.HudBars.Count; i++)
        {
            n += seen.HudBars[i].Vertical ? 1 : 0;
        }

        return n;
    }

    /// <summary>The <paramref name="index"/>-th upright slider from the left.</summary>
    private static SeenBar? SliderAt(ScreenSnapshot seen, int index)
    {
        var bars = seen.HudBars;
        for (var i = 0; i < bars.Count; i++)
        {
            if (!bars[i].Vertical)
            {
                continue;
            }

            var left = 0;
            for (var j = 0; j < bars.Count; j++)
            {
                left += bars[j].Vertical && bars[j].At.X < bars[i].At.X ? 1 : 0;
            }

            if (left == index)
            {
                return bars[i];
            }
        }

        return null;
    }

    /// <summary>The key written nearest below (<paramref name="foot"/>) or above a slider, in its column.</summary>
    private static int? KeysBeside(ScreenSnapshot seen, in SeenBar bar, bool foot)
    {
        int? best = null;
        var bestGap = float.MaxValue;
        var texts = seen.HudTexts;
        for (var i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (t.At.X + t.Size.X < bar.At.X || t.At.X > bar.At.X + bar.Size.X)
            {
                continue;
            }

            var gap = foot ? t.At.Y - (bar.At.Y + bar.Size.Y) : bar.At.Y - (t.At.Y + t.Size.Y);
            if (gap < -1f || gap >= bestGap || KeyOf(t.Text) is not { } key)
            {
                continue;
            }

            bestGap = gap;
            best = key;
        }

        return best;
    }

    /// <summary>The keyboard key a key hint names first ("C  ·  pad X" is C), or null when it names none.</summary>
    private static int? KeyOf(string text)
    {
        var s = text.AsSpan().TrimStart();
        var end = s.IndexOfAny(' ', '\u00b7');
        var word = end < 0 ? s : s[..end];
        return word.Length == 1 && char.IsAsciiLetterUpper(word[0]) ? word[0] : null;
    }
}
