using System.Runtime.CompilerServices;
using Raylib_cs;
using Roadworks.Engine.Core;
using Roadworks.Engine.Rendering;
using Roadworks.Engine.UI;
using Image = Roadworks.Engine.UI.Image;

namespace Roadworks.Desktop.Rendering;

/// <summary>
/// Draws the canvas widgets in scene order (kept objects first, then the scene's roots, depth first, later on
/// top, and the overlay layer last), each from the rectangle the engine laid out this frame. Like the engine's pointer routing, an object's
/// first enabled widget is the one that counts.
/// </summary>
internal sealed class CanvasRenderer(RenderAssets assets)
{
    /// <summary>Texts at this size or larger use the bold face.</summary>
    private const float BoldFrom = 40f;

    private static readonly Raylib_cs.Color Shadow = new(0, 0, 0, 70);

    /// <summary>The keyboard focus ring: white on a dark edge, so it reads on a yellow button, a grey one and the sky.</summary>
    private static readonly Raylib_cs.Color FocusRing = new(255, 255, 255, 255);
    private static readonly Raylib_cs.Color FocusEdge = new(10, 12, 18, 200);

    private readonly ConditionalWeakTable<UiElement, TextLayout> _layouts = new();
    private Panel? _topModal;

    public void Draw(GameEngine engine)
    {
        _topModal = UiView.TopModal(engine);
        var kept = engine.KeptObjects;
        for (var i = 0; i < kept.Count; i++)
        {
            if (!kept[i].IsOverlay)
            {
                Visit(kept[i]);
            }
        }

        if (engine.ActiveScene is { } scene)
        {
            var roots = scene.Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                Visit(roots[i]);
            }
        }

        // The overlay layer (the advertisements) lies above every scene's panels.
        for (var i = 0; i < kept.Count; i++)
        {
            if (kept[i].IsOverlay)
            {
                Visit(kept[i]);
            }
        }
    }

    private void Visit(GameObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiElement { IsDestroyed: false, Enabled: true } e)
            {
                if (UiView.IsHiddenModal(e, _topModal))
                {
                    return;
                }

                DrawElement(e);
                break;
            }
        }

        for (var i = 0; i < obj.ChildCount; i++)
        {
            Visit(obj.GetChild(i));
        }
    }

    private void DrawElement(UiElement e)
    {
        var r = e.ScreenRect;
        if (r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }

        switch (e)
        {
            case Panel p:
                Rounded(r, p.CornerRadius, p.Color.ToRaylib());
                break;
            case Label l:
                DrawText(l, l.Text, r, l.FontSize, l.Color.ToRaylib(), l.Align);
                break;
            case Button b:
                DrawButton(b, r);
                break;
            case Slider s:
                DrawSlider(s, r);
                break;
            case Image img:
                DrawImage(img, r);
                break;
            case MapView map:
                MapDrawing.Draw(map, r);
                break;
        }
    }

    private void DrawButton(Button b, UiRect r)
    {
        var face = b.Color.ToRaylib();
        var text = b.TextColor.ToRaylib();
        if (!b.Interactable)
        {
            face = face.Greyed();
            text = text.WithAlpha(150);
        }
        else if (b.IsHeld)
        {
            face = face.Darker(0.18f);
        }
        else if (b.IsHovered || b.IsFocused)
        {
            face = face.Lighter(0.2f);
        }

        if (b.IsFocused)
        {
            DrawFocusRing(r, b.CornerRadius);
        }

        // A pressed button sinks onto its shadow.
        var sink = b.IsHeld && b.Interactable ? 3f : 0f;
        Rounded(r with { Y = r.Y + 4f }, b.CornerRadius, Shadow);
        var top = r with { Y = r.Y + sink };
        Rounded(top, b.CornerRadius, face);

        var textRect = top;
        if (b.Icon is { } icon)
        {
            var size = MathF.Min(top.Width, top.Height) * (b.Text.Length == 0 ? 0.62f : 0.5f);
            var x = b.Text.Length == 0 ? top.X + ((top.Width - size) / 2f) : top.X + (top.Height * 0.25f);
            var iconTint = icon.Color.ToRaylib();
            DrawSprite(icon.Shape, new UiRect(x, top.Y + ((top.Height - size) / 2f), size, size), b.Interactable ? iconTint : iconTint.WithAlpha(150));
            if (b.Text.Length > 0)
            {
                var used = x + size - top.X;
                textRect = top with { X = top.X + used, Width = top.Width - used };
            }
        }

        if (b.Text.Length > 0)
        {
            DrawText(b, b.Text, textRect, b.FontSize, text, TextAlign.Center);
        }

        if (!b.Interactable)
        {
            var size = MathF.Min(top.Height * 0.42f, 40f);
            var lockRect = b.Text.Length == 0 && b.Icon is null
                ? new UiRect(top.X + ((top.Width - size) / 2f), top.Y + ((top.Height - size) / 2f), size, size)
                : new UiRect(top.X + top.Width - size - 8f, top.Y + 8f, size, size);
            DrawSprite(SpriteShape.Lock, lockRect, new Raylib_cs.Color(235, 235, 240, 230));
        }
    }

    private static void DrawFocusRing(UiRect r, float radius)
    {
        const float gap = 6f;
        var outer = new UiRect(r.X - gap, r.Y - gap, r.Width + (2f * gap), r.Height + (2f * gap) + 4f);
        var shortSide = MathF.Min(outer.Width, outer.Height);
        var roundness = shortSide <= 0f ? 0f : Math.Clamp(2f * (radius + gap) / shortSide, 0f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(Rect(outer with { X = outer.X - 1.5f, Y = outer.Y - 1.5f, Width = outer.Width + 3f, Height = outer.Height + 3f }), roundness, 12, 7f, FocusEdge);
        Raylib.DrawRectangleRoundedLinesEx(Rect(outer), roundness, 12, 4f, FocusRing);
    }

    private static void DrawSlider(Slider s, UiRect r)
    {
        var t = Math.Clamp(s.Normalized, 0f, 1f);
        var cross = s.Vertical ? r.Width : r.Height;
        var track = r;
        if (s.ShowHandle)
        {
            var thickness = MathF.Max(cross * 0.38f, 6f);
            track = s.Vertical
                ? r with { X = r.X + ((r.Width - thickness) / 2f), Width = thickness }
                : r with { Y = r.Y + ((r.Height - thickness) / 2f), Height = thickness };
        }

        var radius = MathF.Min(track.Width, track.Height) / 2f;
        var fill = s.FillColor.ToRaylib();
        var back = s.BackgroundColor.ToRaylib();
        if (!s.Interactable && s.ShowHandle)
        {
            fill = fill.Greyed();
        }

        Rounded(track, radius, back);
        var filled = s.Vertical
            ? track with { Y = track.Y + (track.Height * (1f - t)), Height = track.Height * t }
            : track with { Width = track.Width * t };
        if (filled.Width >= 1f && filled.Height >= 1f)
        {
            Rounded(filled, MathF.Min(radius, MathF.Min(filled.Width, filled.Height) / 2f), fill);
        }

        if (s.ShowHandle)
        {
            var knob = cross * 0.5f;
            var cx = s.Vertical ? r.X + (r.Width / 2f) : track.X + (track.Width * t);
            var cy = s.Vertical ? track.Y + (track.Height * (1f - t)) : r.Y + (r.Height / 2f);
            Raylib.DrawCircleV(new System.Numerics.Vector2(cx, cy + 2f), knob, Shadow);
            Raylib.DrawCircleV(new System.Numerics.Vector2(cx, cy), knob, new Raylib_cs.Color(250, 250, 250, 255));
            Raylib.DrawCircleV(new System.Numerics.Vector2(cx, cy), knob * 0.45f, fill);
        }
    }

    private void DrawImage(Image img, UiRect r)
    {
        if (img.Sprite is { } sprite)
        {
            DrawSprite(sprite.Shape, r, sprite.Color.Tint(img.Color).ToRaylib(), img.RotationDegrees);
        }
        else if (img.Color.A > 0)
        {
            // Layout frames are clear images the size of the canvas: drawing them would cost a screenful of blending for nothing.
            Raylib.DrawRectangleRec(Rect(r), img.Color.ToRaylib());
        }
    }

    private void DrawSprite(SpriteShape shape, UiRect r, Raylib_cs.Color tint, float rotationDegrees = 0f)
    {
        if (tint.A == 0)
        {
            return;
        }

        var texture = assets.Sprite(shape);
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        if (rotationDegrees == 0f)
        {
            Raylib.DrawTexturePro(texture, source, Rect(r), System.Numerics.Vector2.Zero, 0f, tint);
            return;
        }

        // Turned about its centre: the destination is placed by its centre, and the origin is the centre within it.
        var half = new System.Numerics.Vector2(r.Width / 2f, r.Height / 2f);
        var at = new Rectangle(r.X + half.X, r.Y + half.Y, r.Width, r.Height);
        Raylib.DrawTexturePro(texture, source, at, half, rotationDegrees, tint);
    }

    private void DrawText(UiElement owner, string text, UiRect r, float fontSize, Raylib_cs.Color color, TextAlign align)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0f || color.A == 0)
        {
            return;
        }

        var font = fontSize >= BoldFrom || owner is Button ? assets.Bold : assets.Regular;
        var layout = _layouts.GetOrCreateValue(owner);
        var capital = owner is Label { CapitalFirst: true };
        if (!layout.Matches(text, r.Width, fontSize, font, capital))
        {
            layout.Build(text, r.Width, fontSize, font, capital);
        }

        var lines = layout.Lines;
        var y = owner is Label { AlignTop: true } ? r.Y : r.Y + ((r.Height - layout.BlockHeight) / 2f);
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var x = align switch
            {
                TextAlign.Left => r.X,
                TextAlign.Right => r.X + r.Width - line.Width,
                _ => r.X + ((r.Width - line.Width) / 2f),
            };
            font.Draw(layout.Buffer, line.Start, line.Length, MathF.Round(x), MathF.Round(y), fontSize, color);
            y += layout.LineHeight;
        }
    }

    internal static void Rounded(UiRect r, float radius, Raylib_cs.Color color)
    {
        if (color.A == 0)
        {
            return;
        }

        var shortSide = MathF.Min(r.Width, r.Height);
        var roundness = shortSide <= 0f ? 0f : Math.Clamp(2f * radius / shortSide, 0f, 1f);
        Raylib.DrawRectangleRounded(Rect(r), roundness, 12, color);
    }

    internal static Rectangle Rect(UiRect r) => new(r.X, r.Y, r.Width, r.Height);
}
