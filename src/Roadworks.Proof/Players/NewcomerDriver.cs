using Roadworks.Content.Gp;
using Roadworks.Engine.Core;
using Roadworks.Proof.Sight;

namespace Roadworks.Proof.Players;

/// <summary>
/// Seats a <see cref="Newcomer"/> at the gameplay scene: each frame the screen is read into a snapshot, and the newcomer
/// is handed the one a reaction time old, and nothing else. Its fingers act on the engine's own input, as a keyboard
/// does. Once a result panel shows, the run is over and every key is let go.
/// </summary>
public sealed class NewcomerDriver : Component, IFrameHandler
{
    private ScreenReader _reader = null!;
    private DelayedScreen _screen = null!;

    public GpRefs Refs { get; init; } = null!;

    /// <summary>The player at the keys.</summary>
    public Newcomer Player { get; private set; } = null!;

    /// <summary>Seats a newcomer at <paramref name="scene"/>, which <paramref name="refs"/> describe (the scene's own player for an autoplayed load).</summary>
    public static void Attach(Scene scene, GpRefs refs)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.CreateObject("Newcomer").AddComponent(new NewcomerDriver { Refs = refs });
    }

    protected override void OnStart()
    {
        _reader = new ScreenReader(GameObject.Scene!, Refs);
        _screen = new DelayedScreen(CarefulPlayer.UsualReaction);
        Player = new Newcomer(new PlayerKeys(Engine));
    }

    public void OnFrame()
    {
        var ui = Refs.Ui;
        if (ui.CompletePanel.ActiveInHierarchy || ui.FailPanel.ActiveInHierarchy || ui.GameOverPanel.ActiveInHierarchy)
        {
            Player.ReleaseAll();
            return;
        }

        Player.Step(_screen.Look(_reader));
    }

    protected override void OnDisable() => Player?.ReleaseAll();

    protected override void OnDestroy() => Player?.ReleaseAll();
}
