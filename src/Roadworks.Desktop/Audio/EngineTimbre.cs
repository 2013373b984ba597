namespace Roadworks.Desktop.Audio;

/// <summary>
/// What one kind of machine's engine sounds like: how fast it fires at idle, how many cylinders share a turn, how
/// much of it is the hum of its harmonics, the thump of each firing and the hiss of its intake, and how far the
/// throttle opens up its tone.
/// </summary>
public readonly record struct EngineTimbre(
    float IdleHz,
    int Cylinders,
    float Hum,
    float Thump,
    float Hiss,
    float Sharpness,
    float ToneHz,
    float ThrottleToneHz,
    float Loudness)
{
    /// <summary>The timbre of the engine clip named <paramref name="clip"/> ("engine.dumptruck" …); a plain diesel for any other.</summary>
    public static EngineTimbre For(string clip) => clip switch
    {
        // The cutter: a working diesel, busy and clattering.
        "engine.cutter" => new(24f, 4, 0.35f, 0.55f, 0.18f, 9f, 520f, 900f, 0.9f),

        // The dump truck: a big six, deep and heavy.
        "engine.dumptruck" => new(17f, 6, 0.5f, 0.45f, 0.12f, 7f, 380f, 800f, 1f),

        // The tanker: a six as well, smoother and a little higher.
        "engine.tanker" => new(19f, 6, 0.55f, 0.35f, 0.1f, 6f, 420f, 760f, 0.95f),

        // The roller: a slow thumping three.
        "engine.roller" => new(14f, 3, 0.3f, 0.7f, 0.1f, 12f, 300f, 600f, 0.95f),

        // The line painter: a light petrol four, higher and smoother.
        "engine.painter" => new(30f, 4, 0.65f, 0.2f, 0.14f, 5f, 700f, 1400f, 0.8f),

        // The pickup and anything else small.
        "engine.pickup" => new(32f, 4, 0.6f, 0.25f, 0.12f, 5f, 750f, 1500f, 0.75f),

        // The mixer: a big, lazy six.
        "engine.mixer" => new(16f, 6, 0.5f, 0.5f, 0.12f, 7f, 360f, 700f, 1f),

        _ => new(20f, 4, 0.45f, 0.45f, 0.12f, 7f, 450f, 850f, 0.9f),
    };
}
