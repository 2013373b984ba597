using System.Globalization;
using Roadworks.Content.Gp;
using Roadworks.Engine.Core;
using Roadworks.Engine.UI;
using Roadworks.Game.State;

namespace Roadworks.Content.ShowMe;

/// <summary>
/// On the gameplay scene's HUD during a "show me" run: says so ("Show me: level N"), keeps the player's own driving
/// off the machine the autopilot drives, and goes back to the level selection when the level is over (once its finish
/// has shown for a moment) or at once by its button or the back key.
/// </summary>
public sealed class ShowMeRun : Component, IFrameHandler
{
    /// <summary>Real seconds the finish (or the failure) is shown before the run goes back.</summary>
    public const float EndSeconds = 2.5f;

    public GpRefs Refs { get; set; } = null!;

    public Label Caption { get; set; } = null!;

    private bool _started;
    private float _endingFor = -1f;

    protected override void OnStart()
    {
        var level = Engine.Preferences.GetInt(PrefKeys.UnlockLevel, 0);
        Caption.Text = string.Create(CultureInfo.InvariantCulture, $"Show me: level {level + 1}");

        // The autopilot drives; keys, pads and the pedals under the pointer would only fight it.
        var controls = Refs.Controls;
        controls.KeyboardEnabled = false;
        controls.GamepadEnabled = false;
        controls.PointerEnabled = false;
    }

    /// <summary>Back to the level selection, the run kept nowhere (bound to the HUD's button and the back key).</summary>
    public void Leave()
    {
        if (Engine.IsLoadPending)
        {
            return;
        }

        Engine.Preferences.SetInt(PrefKeys.Next, 1);
        Refs.Ui.LoadingPanel.SetActive(true);
        Engine.LoadScene(SceneNames.MainMenu);
    }

    public void OnFrame()
    {
        var ui = Refs.Ui;
        _started |= !ui.StartPanel.ActiveInHierarchy;
        if (!_started)
        {
            return;
        }

        // Every finish and every failure takes the gas away first: the level is over.
        var over = !Refs.Controls.Gas!.ActiveInHierarchy
            || ui.CompletePanel.ActiveInHierarchy || ui.FailPanel.ActiveInHierarchy || ui.GameOverPanel.ActiveInHierarchy;
        if (!over)
        {
            return;
        }

        _endingFor = _endingFor < 0f ? 0f : _endingFor + Clock.RealDeltaTime;
        if (_endingFor >= EndSeconds)
        {
            Leave();
        }
    }
}
