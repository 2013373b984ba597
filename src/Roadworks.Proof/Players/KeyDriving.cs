using Roadworks.Engine.Input;

namespace Roadworks.Proof.Players;

/// <summary>
/// Driving with the keyboard as a careful person does: W and S towards a wanted speed, A and D towards a wanted share
/// of full lock, left, right or nothing. A gentle turn comes out as taps whose share of the time matches the turn
/// wanted, a sharp one as a held key. The careful player and the sight-only player drive with the same hands.
/// </summary>
public sealed class KeyDriving(PlayerKeys keys)
{
    /// <summary>Speed of rolling gently on into a trigger, metres per second.</summary>
    public const float RollSpeed = 3.5f;

    /// <summary>Seen speed at which a player stopping lets go of the brake, so it does not roll back, metres per second.</summary>
    public const float BrakeReleaseSpeed = 2.2f;

    /// <summary>A wanted turn smaller than this share of full lock is left alone.</summary>
    private const float SteerDeadZone = 0.06f;

    /// <summary>A wanted turn at least this share of full lock holds the key down.</summary>
    private const float SteerHoldShare = 0.9f;

    /// <summary>Most steering owed (turn share × seconds) carried from one frame to the next.</summary>
    private const float MaxSteerDebt = 0.25f;

    private float _steerDebt;

    public PlayerKeys Keys { get; } = keys;

    /// <summary>Drives with the keys: steering towards a share of full lock (−1 to 1), gas and brake towards a speed.</summary>
    public void Drive(float steer, float wantedSpeed, float seenSpeed)
    {
        Steer(steer);
        Pedals(wantedSpeed, seenSpeed);
    }

    /// <summary>Rolls gently on, straight ahead.</summary>
    public void Roll(float seenSpeed)
    {
        Steer(0f);
        Pedals(RollSpeed, seenSpeed);
    }

    /// <summary>Brakes towards a standstill, letting go early enough not to reverse.</summary>
    public void Stop(float seenSpeed)
    {
        Steer(0f);
        Keys.Set(KeyCode.W, false);
        Keys.Set(KeyCode.S, seenSpeed > BrakeReleaseSpeed);
    }

    /// <summary>Hands off the driving keys.</summary>
    public void Coast()
    {
        _steerDebt = 0f;
        Keys.Set(KeyCode.W, false);
        Keys.Set(KeyCode.S, false);
        Keys.Set(KeyCode.A, false);
        Keys.Set(KeyCode.D, false);
    }

    /// <summary>Forgets the steering owed (everything was let go).</summary>
    public void Forget() => _steerDebt = 0f;

    /// <summary>
    /// Steering with two keys: a full turn holds its key; a gentle one builds up a debt of turning that a tap of the
    /// key pays off, so the taps' share of the time matches the turn wanted.
    /// </summary>
    public void Steer(float wanted)
    {
        if (MathF.Abs(wanted) < SteerDeadZone)
        {
            wanted = 0f;
        }

        var held = Keys.IsDown(KeyCode.D) ? 1 : Keys.IsDown(KeyCode.A) ? -1 : 0;
        int want;
        if (MathF.Abs(wanted) >= SteerHoldShare)
        {
            _steerDebt = 0f;
            want = MathF.Sign(wanted);
        }
        else
        {
            if (wanted == 0f && held == 0)
            {
                _steerDebt = 0f;
            }
            else if (wanted != 0f && _steerDebt != 0f && MathF.Sign(wanted) != MathF.Sign(_steerDebt))
            {
                _steerDebt = 0f;
            }

            var dt = Keys.FrameSeconds;
            _steerDebt = Math.Clamp(_steerDebt + ((wanted - held) * dt), -MaxSteerDebt, MaxSteerDebt);
            want = held;
            if (held == 0 && MathF.Abs(_steerDebt) >= PlayerKeys.ShortestPress / 2f)
            {
                want = MathF.Sign(_steerDebt);
            }
            else if (held != 0 && _steerDebt * held <= 0f)
            {
                want = 0;
            }
        }

        // Let go of the other key before pressing this one: never both at once.
        if (want > 0)
        {
            if (Keys.Set(KeyCode.A, false))
            {
                Keys.Set(KeyCode.D, true);
            }
        }
        else if (want < 0)
        {
            if (Keys.Set(KeyCode.D, false))
            {
                Keys.Set(KeyCode.A, true);
            }
        }
        else
        {
            Keys.Set(KeyCode.A, false);
            Keys.Set(KeyCode.D, false);
        }
    }

    /// <summary>Gas and brake towards <paramref name="wanted"/> metres per second, given the speed seen.</summary>
    public void Pedals(float wanted, float seen)
    {
        if (seen < wanted - 0.4f)
        {
            Keys.Set(KeyCode.S, false);
            Keys.Set(KeyCode.W, !Keys.IsDown(KeyCode.S));
        }
        else if (seen > wanted + 1.5f)
        {
            Keys.Set(KeyCode.W, false);
            Keys.Set(KeyCode.S, !Keys.IsDown(KeyCode.W));
        }
        else if (seen > wanted)
        {
            Keys.Set(KeyCode.W, false);
            if (seen < wanted + 0.5f)
            {
                Keys.Set(KeyCode.S, false);
            }
        }
    }
}
