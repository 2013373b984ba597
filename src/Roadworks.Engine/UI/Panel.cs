using Roadworks.Engine.Rendering;

namespace Roadworks.Engine.UI;

/// <summary>A plain background that blocks the pointer (unless told otherwise).</summary>
public sealed class Panel : UiElement
{
    public Color Color { get; set; } = new(20, 24, 32, 217);

    /// <summary>Corner rounding, canvas pixels.</summary>
    public float CornerRadius { get; set; } = 18f;

    /// <summary>
    /// A dialog's own layer: while it shows, every other modal panel drawn before it (and all it holds) is neither
    /// drawn nor reached by the pointer, so one dialog over another never lets the texts beneath show through.
    /// </summary>
    public bool Modal
    {
        get => _modal;
        set
        {
            _modal = value;

            // Which dialog is on top is kept until the hierarchy changes; this changes the answer too.
            if (GameObject is { } owner)
            {
                owner.Engine.HierarchyChanged();
            }
        }
    }

    private bool _modal;

    /// <summary>Whether the panel catches the pointer; a passing notice over buttons lets it through to them.</summary>
    public bool CatchesPointer { get; set; } = true;

    public override bool BlocksPointer => CatchesPointer;
}
