using System.Numerics;
using System.Text;
using Propwash.Desktop.Text;
using Propwash.Engine;
using Propwash.Engine.Hud;
using Propwash.Engine.Ui;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Propwash.Desktop.Rendering;

/// <summary>
/// Draws the interface toolkit's screen-space canvases, in their order, each in hierarchy order:
/// images (plain, textured, scrolling, filled horizontally, vertically or as a pie), text labels and
/// HUD markers (at their marker renderer's place in the order), clipped by masks, with the canvas
/// groups' alpha already in each command's colour. Screen space is y-up for the game and y-down for
/// Raylib; the flip happens here. Laid-out text is cached per label and rebuilt only when its text,
/// size or width changes.
/// </summary>
internal sealed unsafe class UiRenderer
{
    private const int PieSegments = 48;

    private readonly GpuResources _resources;
    private readonly FontLibrary _fonts;
    private readonly FontMeasurer _measurer;
    private readonly HudMarkerDrawer _markers;
    private readonly Dictionary<TextLabel, CachedText> _texts = new(ReferenceEqualityComparer.Instance);
    // Sized up front, so that dropping the labels of a finished scene allocates nothing mid-game.
    private readonly List<TextLabel> _staleTexts = new(64);
    private long _frame;
    private int _screenHeight;

    private sealed class CachedText
    {
        public int Version = -1;
        public float Width = -1f;
        public float FontSize = -1f;
        public bool Wrap;
        public string Text = "";
        public readonly List<TextLine> Lines = [];
        public byte[][] Utf8 = [];
        public long LastUsed;
    }

    public UiRenderer(GpuResources resources, FontLibrary fonts, FontMeasurer measurer)
    {
        _resources = resources;
        _fonts = fonts;
        _measurer = measurer;
        _markers = new HudMarkerDrawer(resources);
    }

    public void Draw(World world, int screenHeight)
    {
        _frame++;
        _screenHeight = screenHeight;
        var canvases = UiSystem.Get(world).OverlayCanvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            var commands = canvases[c].Commands;
            for (var i = 0; i < commands.Length; i++)
            {
                Draw(commands[i]);
            }
        }

        DropStaleTexts();
    }

    private void Draw(in UiDrawCommand command)
    {
        if (command.Clipped)
        {
            var clip = command.ClipRect;
            if (clip.Width <= 0f || clip.Height <= 0f)
            {
                return;
            }

            Raylib.BeginScissorMode((int)clip.X, (int)(_screenHeight - clip.YMax), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
        }

        switch (command.Kind)
        {
            case UiDrawKind.Image:
                DrawImage(command);
                break;
            case UiDrawKind.Text when command.Text is { } label:
                DrawText(command, label);
                break;
            case UiDrawKind.Custom when command.Source is MarkerRenderer markers:
                _markers.Draw(markers, command, _screenHeight);
                break;
        }

        if (command.Clipped)
        {
            Raylib.EndScissorMode();
        }
    }

    private void DrawImage(in UiDrawCommand command)
    {
        var rect = command.ScreenRect;
        if (rect.Width <= 0f || rect.Height <= 0f || command.FillAmount <= 0f)
        {
            return;
        }

        var texture = _resources.Get(command.Texture);
        var source = SourceRect(command, texture);
        if (_resources.IsRendered(command.Texture))
        {
            // A camera's picture lies bottom row first.
            source.Height = -source.Height;
        }

        var tint = RaylibSpace.ToRaylib(command.Color);
        if (command.ImageType == ImageType.Filled && command.FillMethod == FillMethod.Radial360 && command.FillAmount < 1f)
        {
            DrawPie(command, texture, source, tint);
            return;
        }

        // Local rectangle around the centre, y down; a linear fill keeps the part at its origin.
        var amount = command.ImageType == ImageType.Filled ? command.FillAmount : 1f;
        var left = -rect.Width / 2f;
        var top = -rect.Height / 2f;
        var width = rect.Width;
        var height = rect.Height;
        if (amount < 1f && command.FillMethod == FillMethod.Horizontal)
        {
            var kept = width * amount;
            if (command.FillOrigin == 1)
            {
                left += width - kept;
                source.X += source.Width * (1f - amount);
            }

            width = kept;
            source.Width *= amount;
        }
        else if (amount < 1f && command.FillMethod == FillMethod.Vertical)
        {
            var kept = height * amount;
            if (command.FillOrigin == 1)
            {
                // From the top: keep the upper part of the picture.
                source.Height *= amount;
            }
            else
            {
                top += height - kept;
                source.Y += source.Height * (1f - amount);
                source.Height *= amount;
            }

            height = kept;
        }

        var center = new Vector2(rect.Center.X, _screenHeight - rect.Center.Y);
        var destination = new Rectangle(center.X, center.Y, width, height);
        var origin = new Vector2(-left, -top);
        Raylib.DrawTexturePro(texture, source, destination, origin, -command.Rotation, tint);
    }

    private static Rectangle SourceRect(in UiDrawCommand command, Texture2D texture)
    {
        var region = command.Texture is null ? new Rect(0f, 0f, texture.Width, texture.Height) : command.SourceRegion;
        var scale = command.UvScale;
        var offset = command.UvOffset;
        // Texture coordinates run up from the bottom; the region's pixels run down from the top.
        return new Rectangle(
            region.X + (offset.X * region.Width),
            region.Y - (offset.Y * region.Height) + (region.Height * (1f - scale.Y)),
            region.Width * scale.X,
            region.Height * scale.Y);
    }

    private void DrawPie(in UiDrawCommand command, Texture2D texture, Rectangle source, RlColor tint)
    {
        var rect = command.ScreenRect;
        var center = new Vector2(rect.Center.X, _screenHeight - rect.Center.Y);
        var half = new Vector2(rect.Width / 2f, rect.Height / 2f);
        var (sinR, cosR) = MathF.SinCos(command.Rotation * MathF.PI / 180f);
        // Start angle in y-up terms: 0 bottom, 1 right, 2 top, 3 left; clockwise runs toward decreasing angles.
        var start = (command.FillOrigin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f }) * MathF.PI / 180f;
        var sweep = command.FillAmount * MathF.Tau * (command.FillClockwise ? -1f : 1f);
        var segments = Math.Max(1, (int)MathF.Ceiling(PieSegments * command.FillAmount));
        var invWidth = 1f / texture.Width;
        var invHeight = 1f / texture.Height;

        Rlgl.SetTexture(texture.Id);
        for (var s = 0; s < segments; s++)
        {
            var a0 = start + (sweep * s / segments);
            var a1 = start + (sweep * (s + 1) / segments);
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
            PieVertex(Vector2.Zero, center, half, sinR, cosR, source, invWidth, invHeight);
            // Raylib culls what winds clockwise as seen on screen; a clockwise sweep takes its rim points backwards.
            if (sweep > 0f)
            {
                PieVertex(PiePoint(a0), center, half, sinR, cosR, source, invWidth, invHeight);
                PieVertex(PiePoint(a1), center, half, sinR, cosR, source, invWidth, invHeight);
                PieVertex(PiePoint(a1), center, half, sinR, cosR, source, invWidth, invHeight);
            }
            else
            {
                PieVertex(PiePoint(a1), center, half, sinR, cosR, source, invWidth, invHeight);
                PieVertex(PiePoint(a0), center, half, sinR, cosR, source, invWidth, invHeight);
                PieVertex(PiePoint(a0), center, half, sinR, cosR, source, invWidth, invHeight);
            }

            Rlgl.End();
        }

        Rlgl.SetTexture(0);
    }

    // A point on the rectangle's edge (as a square's circumscribed pie), in y-up local units of −1..1.
    private static Vector2 PiePoint(float angle)
    {
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var reach = MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        return direction / reach;
    }

    private static void PieVertex(Vector2 local, Vector2 center, Vector2 half, float sin, float cos, Rectangle source, float invWidth, float invHeight)
    {
        var scaled = local * half;
        // Rotate counter-clockwise in y-up space, then flip to the screen's y-down.
        var x = (scaled.X * cos) - (scaled.Y * sin);
        var y = (scaled.X * sin) + (scaled.Y * cos);
        var u = (source.X + ((local.X + 1f) * 0.5f * source.Width)) * invWidth;
        var v = (source.Y + ((1f - local.Y) * 0.5f * source.Height)) * invHeight;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(center.X + x, center.Y - y);
    }

    private void DrawText(in UiDrawCommand command, TextLabel label)
    {
        if (command.FontPixelSize <= 0f || command.Scale <= 0f)
        {
            return;
        }

        var cached = Layout(label, command.ScreenRect.Width / command.Scale);
        if (cached.Lines.Count == 0)
        {
            return;
        }

        var rect = command.ScreenRect;
        var scale = command.Scale;
        var lineHeight = _measurer.LineHeight(label.FontSize) * label.LineSpacing * scale;
        var blockHeight = lineHeight * cached.Lines.Count;
        var alignment = label.Alignment;
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        // In y-down pixels relative to the rectangle's top-left corner.
        var top = row switch
        {
            0 => 0f,
            1 => (rect.Height - blockHeight) / 2f,
            _ => rect.Height - blockHeight,
        };
        // Raylib puts the glyphs' top at the position; centre the font's own height within each line.
        var glyphOffset = (lineHeight - command.FontPixelSize) / 2f;
        var font = _fonts.FontFor(command.FontPixelSize);
        var color = RaylibSpace.ToRaylib(command.Color);
        var (sin, cos) = MathF.SinCos(command.Rotation * MathF.PI / 180f);
        var center = new Vector2(rect.Center.X, _screenHeight - rect.Center.Y);

        for (var i = 0; i < cached.Lines.Count; i++)
        {
            var lineWidth = cached.Lines[i].Width * scale;
            var left = column switch
            {
                0 => 0f,
                1 => (rect.Width - lineWidth) / 2f,
                _ => rect.Width - lineWidth,
            };
            var x = left - (rect.Width / 2f);
            var y = top + (i * lineHeight) + glyphOffset - (rect.Height / 2f);
            fixed (byte* bytes = cached.Utf8[i])
            {
                if (command.Rotation == 0f)
                {
                    Raylib.DrawTextEx(font, (sbyte*)bytes, new Vector2(center.X + x, center.Y + y), command.FontPixelSize, 0f, color);
                }
                else
                {
                    // Turn the line's corner about the rectangle's centre (counter-clockwise on screen).
                    var position = new Vector2(center.X + (x * cos) + (y * sin), center.Y - (x * sin) + (y * cos));
                    Raylib.DrawTextPro(font, (sbyte*)bytes, position, Vector2.Zero, -command.Rotation, command.FontPixelSize, 0f, color);
                }
            }
        }
    }

    private CachedText Layout(TextLabel label, float width)
    {
        if (!_texts.TryGetValue(label, out var cached))
        {
            cached = new CachedText();
            _texts.Add(label, cached);
        }

        cached.LastUsed = _frame;
        var wrapWidth = label.Wrap ? width : 0f;
        if (cached.Version == label.Version && cached.FontSize == label.FontSize && cached.Wrap == label.Wrap
            && (!label.Wrap || MathF.Abs(cached.Width - wrapWidth) < 0.01f) && ReferenceEquals(cached.Text, label.Text))
        {
            return cached;
        }

        cached.Version = label.Version;
        cached.FontSize = label.FontSize;
        cached.Wrap = label.Wrap;
        cached.Width = wrapWidth;
        cached.Text = label.Text;
        cached.Lines.Clear();
        TextWrapper.Wrap(label.Text, wrapWidth, label.FontSize, _measurer, cached.Lines);
        if (cached.Utf8.Length < cached.Lines.Count)
        {
            Array.Resize(ref cached.Utf8, cached.Lines.Count);
        }

        // A counter or readout changes its text often: each line keeps its buffer and re-encodes into
        // it, growing only for a longer line than it ever held (the bytes past the terminator are stale).
        var text = label.Text;
        for (var i = 0; i < cached.Lines.Count; i++)
        {
            var line = cached.Lines[i];
            var slice = text.AsSpan(line.Start, line.Length);
            var needed = Encoding.UTF8.GetByteCount(slice) + 1;
            var bytes = cached.Utf8[i];
            if (bytes is null || bytes.Length < needed)
            {
                bytes = new byte[Math.Max(needed, 16)];
                cached.Utf8[i] = bytes;
            }

            var written = Encoding.UTF8.GetBytes(slice, bytes);
            bytes[written] = 0;
        }

        return cached;
    }

    private void DropStaleTexts()
    {
        if (_frame % 300 != 0)
        {
            return;
        }

        _staleTexts.Clear();
        foreach (var (label, cached) in _texts)
        {
            if (_frame - cached.LastUsed > 600)
            {
                _staleTexts.Add(label);
            }
        }

        foreach (var label in _staleTexts)
        {
            _texts.Remove(label);
        }

        _staleTexts.Clear();
    }
}
