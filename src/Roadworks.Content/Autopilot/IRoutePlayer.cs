using Roadworks.Engine.UI;

namespace Roadworks.Content.Autopilot;

/// <summary>
/// Someone who plays a route in the autopilot's place with the player's own controls: the driver still reads the
/// route's steps and works out where to go and how fast, and hands each decision to the player's hands instead of
/// setting the inputs itself. A player sees late and acts through keys, so every call may take frames to come true.
/// </summary>
public interface IRoutePlayer
{
    /// <summary>The player's speed as a share of the speed the route asks of the autopilot.</summary>
    float SpeedShare { get; }

    /// <summary>How fast the player comes up to the end of a drive (a marker, a pad, a turn-off), metres per second.</summary>
    float ArrivalSpeed { get; }

    /// <summary>Called once a frame before the route's step runs, with what is there now; returns what the player sees now.</summary>
    Sighting Look(Sighting now);

    /// <summary>Drives towards a share of full lock (−1 to 1) and a speed, given the seen speed, metres per second.</summary>
    void Drive(float steer, float wantedSpeed, float seenSpeed);

    /// <summary>Rolls gently on, straight ahead.</summary>
    void Roll(float seenSpeed);

    /// <summary>Brakes towards a standstill without reversing.</summary>
    void Stop(float seenSpeed);

    /// <summary>Hands off the driving (nothing seen yet of the machine just handed over).</summary>
    void Coast();

    /// <summary>Whether the player has noticed that <paramref name="condition"/> holds within step <paramref name="step"/>.</summary>
    bool Notices(bool condition, int step);

    /// <summary>Presses a button once it is seen showing and clickable; true once pressed.</summary>
    bool Press(Button button, int step);

    /// <summary>Brings a slider to <paramref name="value"/>; true once there.</summary>
    bool MoveSlider(Slider slider, float value);

    /// <summary>Lets go of everything (the run is over or the scene goes).</summary>
    void ReleaseAll();
}
