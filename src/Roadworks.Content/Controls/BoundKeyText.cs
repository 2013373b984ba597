using Roadworks.Engine.Core;
using Roadworks.Engine.Input;
using Roadworks.Engine.UI;

namespace Roadworks.Content.Controls;

/// <summary>A hint that names keys ("Esc or B: back to the levels"), written again whenever a binding changes.</summary>
public sealed class BoundKeyText : Component, IFrameHandler
{
    public Label? Label { get; set; }

    public Button? Button { get; set; }

    /// <summary>The hint's text from the bindings as they are now.</summary>
    public Func<InputBindings, string> Text { get; set; } = null!;

    private long _shown = -1;

    protected override void OnEnable() => Follow();

    public void OnFrame()
    {
        if (_shown != Engine.Bindings.Version)
        {
            Follow();
        }
    }

    private void Follow()
    {
        _shown = Engine.Bindings.Version;
        var text = Text(Engine.Bindings);
        if (Label is not null)
        {
            Label.Text = text;
        }

        if (Button is not null)
        {
            Button.Text = text;
        }
    }
}
