using System.Numerics;
using Roadworks.Engine.Core;

namespace Roadworks.Engine.UI;

/// <summary>
/// The canvas as the player sees it: its widgets in drawing order (kept objects, then the scene's roots, depth first,
/// later on top, then the overlay layer), where an object's first enabled widget is the one that counts, and a
/// modal panel hides every modal panel drawn before it (<see cref="Panel.Modal"/>). The pointer's routing and the
/// host's drawing follow the same rules, and tests ask it what is on top where the player looks.
/// </summary>
public static class UiView
{
    /// <summary>
    /// The modal panel that shows in front of every other one, or null when none shows. It is worked out again only
    /// when the hierarchy has changed since, so the pointer's routing and the drawing may ask every frame.
    /// </summary>
    public static Panel? TopModal(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var cache = engine.TopModalCache;
        if (cache.Version == engine.HierarchyVersion)
        {
            return cache.Top;
        }

        Panel? top = null;
        for (var pass = 0; pass < Passes; pass++)
        {
            for (var i = 0; i < RootCount(engine, pass); i++)
            {
                if (Root(engine, pass, i) is { } root)
                {
                    FindModal(root, ref top);
                }
            }
        }

        engine.TopModalCache = (engine.HierarchyVersion, top);
        return top;
    }

    /// <summary>The drawing order's three passes: kept objects, the scene's roots, the overlay layer.</summary>
    public const int Passes = 3;

    /// <summary>How many roots pass <paramref name="pass"/> looks at (some of them may belong to another pass).</summary>
    public static int RootCount(GameEngine engine, int pass)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return pass == 1 ? engine.ActiveScene?.Roots.Count ?? 0 : engine.KeptObjects.Count;
    }

    /// <summary>Root <paramref name="i"/> of pass <paramref name="pass"/>, or null when it belongs to another pass.</summary>
    public static GameObject? Root(GameEngine engine, int pass, int i)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (pass == 1)
        {
            return engine.ActiveScene!.Roots[i];
        }

        var kept = engine.KeptObjects[i];
        return kept.IsOverlay == (pass == 2) ? kept : null;
    }

    /// <summary>The widget that counts on <paramref name="obj"/>: its first enabled, live one, or null.</summary>
    public static UiElement? WidgetOf(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiElement { IsDestroyed: false, Enabled: true } e)
            {
                return e;
            }
        }

        return null;
    }

    /// <summary>True when a modal panel other than <paramref name="topModal"/> is <paramref name="e"/>: it and all it holds stay hidden.</summary>
    public static bool IsHiddenModal(UiElement e, Panel? topModal) => e is Panel { Modal: true } p && p != topModal;

    /// <summary>
    /// The topmost widget the player sees at <paramref name="point"/> (canvas pixels), as laid out this frame, or null
    /// where only the 3D view shows. Clear layout frames and empty labels show nothing and are passed by.
    /// </summary>
    public static UiElement? TopAt(GameEngine engine, Vector2 point)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var modal = TopModal(engine);
        UiElement? top = null;
        for (var pass = 0; pass < Passes; pass++)
        {
            for (var i = 0; i < RootCount(engine, pass); i++)
            {
                if (Root(engine, pass, i) is { } root)
                {
                    Probe(root, point, modal, ref top);
                }
            }
        }

        return top;
    }

    /// <summary>Whether <paramref name="e"/> is drawn now: showing, the widget that counts on its object, and under no hidden modal panel.</summary>
    public static bool IsDrawn(GameEngine engine, UiElement e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (!e.IsActiveAndEnabled || WidgetOf(e.GameObject) != e)
        {
            return false;
        }

        var modal = TopModal(engine);
        for (var o = e.GameObject; o is not null; o = o.Parent)
        {
            if (WidgetOf(o) is { } w && IsHiddenModal(w, modal))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether <paramref name="e"/> shows anything at all where it lies (a clear frame or an empty label does not).</summary>
    public static bool ShowsSomething(UiElement e) => e switch
    {
        Image { Sprite: null } img => img.Color.A > 0,
        Label l => l.Text.Length > 0 && l.Color.A > 0,
        Panel p => p.Color.A > 0,
        _ => true,
    };

    private static void Probe(GameObject obj, Vector2 point, Panel? modal, ref UiElement? top)
    {
        if (!obj.ActiveInHierarchy || obj.UiElementsInTree == 0)
        {
            return;
        }

        if (WidgetOf(obj) is { } e)
        {
            if (IsHiddenModal(e, modal))
            {
                return;
            }

            var r = e.ScreenRect;
            if (r.Width > 0f && r.Height > 0f && r.Contains(point) && ShowsSomething(e))
            {
                top = e;
            }
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Probe(children[i], point, modal, ref top);
        }
    }

    private static void FindModal(GameObject obj, ref Panel? top)
    {
        if (!obj.ActiveInHierarchy || obj.UiElementsInTree == 0)
        {
            return;
        }

        if (WidgetOf(obj) is Panel { Modal: true } p)
        {
            top = p;
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            FindModal(children[i], ref top);
        }
    }
}
