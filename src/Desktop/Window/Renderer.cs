using System.Numerics;
using System.Text;
using CoinArcade.Platform;
using CoinArcade.Scenes.Art;
using Raylib_cs;
using PColor = CoinArcade.Platform.Color;
using RColor = Raylib_cs.Color;
using Image = CoinArcade.Platform.Image;
using Material = CoinArcade.Platform.Material;

namespace CoinArcade.Desktop.Window;

/// <summary>
/// Draws a runtime's scene into the 720 x 1280 virtual screen: world sprites through the main camera by draw
/// order, then the UI canvases, all as textured quads from the atlas (cheap on a software renderer), with text
/// from the font set. Never changes game state. The picture is then letterboxed into the window.
/// </summary>
public sealed class Renderer : IDisposable
{
    static readonly PColor Navy = PColor.FromHex(0x0B1030);

    readonly TextureAtlas atlas;
    readonly FontSet fonts;
    readonly Action<string> log;
    readonly DrawPlan plan;
    readonly Dictionary<UiText, TextLines> texts = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<string> missing = new(StringComparer.Ordinal);
    readonly Dictionary<string, ShaderSlot> shaders = new(StringComparer.Ordinal);
    RenderTexture2D target;
    RenderTexture2D effectSource;
    bool effectSourceReady;
    // The scissor rectangle in force, in virtual-screen pixels; none while unclipped.
    (int X, int Y, int W, int H)? scissor;
    // Whether colour blending is on; large opaque pieces switch it off.
    bool blending = true;

    public Renderer(TextureAtlas atlas, FontSet fonts, Action<string> log)
    {
        this.atlas = atlas;
        this.fonts = fonts;
        this.log = log;
        plan = new DrawPlan(OpaquePartsOf);
        target = LoadScreenTarget();
    }

    /// <summary>
    /// A render texture the size of the virtual screen, filtered for scaling into the window. It has no depth
    /// buffer (raylib's own render textures do): flat drawing never tests depth, and the software renderer would
    /// hold and clear one more screen of memory every frame.
    /// </summary>
    internal static unsafe RenderTexture2D LoadScreenTarget()
    {
        const int W = Platform.Screen.Width, H = Platform.Screen.Height;
        var fbo = Rlgl.LoadFramebuffer();
        var color = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, W, H, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = W,
            Height = H,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(fbo, color.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(fbo)) throw new InvalidOperationException("the graphics driver cannot render into a texture");
        Rlgl.DisableFramebuffer();
        Raylib.SetTextureFilter(color, TextureFilter.Bilinear);
        return new RenderTexture2D { Id = fbo, Texture = color };
    }

    /// <summary>The virtual screen's texture (for screenshots and presenting).</summary>
    public RenderTexture2D Target => target;

    /// <summary>Quads issued in the last frame (sprites, images and nine-slice parts).</summary>
    public int LastQuads { get; private set; }

    /// <summary>Texts drawn in the last frame.</summary>
    public int LastTexts { get; private set; }

    /// <summary>Screens of pixels the last frame's quads covered (see <see cref="DrawPlan"/>).</summary>
    public float LastOverdraw { get; private set; }

    /// <summary>Draws the scene into the virtual screen.</summary>
    public void Draw(GameRuntime runtime)
    {
        LastQuads = 0;
        LastTexts = 0;
        plan.Collect(runtime);
        LastOverdraw = plan.Overdraw;
        var camera = runtime.MainCamera;
        var effect = camera?.PostEffect is { } material ? Shader(material.Shader) : null;
        if (effect is not null)
        {
            // The world goes to its own texture so the effect can redraw it through the shader.
            EnsureEffectSource();
            Raylib.BeginTextureMode(effectSource);
        }
        else Raylib.BeginTextureMode(target);

        Rlgl.DisableBackfaceCulling();
        KeepOpaque();
        // With an effect the world is darkened as the effect draws it, not before.
        var worldShade = effect is null ? plan.WorldShade : 1f;
        Raylib.ClearBackground(ToRaylib(Shaded(camera?.Background ?? Navy, worldShade)));
        DrawWorld(worldShade);
        ClipTo(ScreenRect.Everything);
        if (effect is not null)
        {
            Blend(true);
            Rlgl.DrawRenderBatchActive();
            Raylib.EndTextureMode();
            Raylib.BeginTextureMode(target);
            KeepOpaque();
            // The effect's picture covers the screen: nothing under it to blend with.
            Blend(false);
            ApplyEffect(effect, camera!.PostEffect!, (float)runtime.Time.Time, plan.WorldShade);
        }
        DrawUi();
        ClipTo(ScreenRect.Everything);
        Blend(true);
        DrawFocusRing(runtime);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
        // Texts of objects that are gone would pin their strings; the cache is rebuilt as texts are drawn.
        if (texts.Count > 512) texts.Clear();
    }

    /// <summary>Shows the virtual screen letterboxed in the window, moved by the vibration shake.</summary>
    public void Present(Letterbox box, Vector2 shake) => Present(target, box, shake);

    /// <summary>Shows a virtual-screen texture letterboxed in the window and swaps the buffers.</summary>
    internal static void Present(RenderTexture2D target, Letterbox box, Vector2 shake)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RColor.Black);
        var src = new Rectangle(0, 0, Platform.Screen.Width, -Platform.Screen.Height);
        var dst = new Rectangle(box.OffsetX + shake.X * box.Scale, box.OffsetY + shake.Y * box.Scale,
            Platform.Screen.Width * box.Scale, Platform.Screen.Height * box.Scale);
        Raylib.DrawTexturePro(target.Texture, src, dst, Vector2.Zero, 0f, RColor.White);
        Raylib.EndDrawing();
    }

    /// <summary>Writes the virtual screen as a PNG (the window's own scale plays no part).</summary>
    public void Screenshot(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        var ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!ok) throw new IOException($"could not write the screenshot {path}");
    }

    // GL blend factors: colour blends as usual, but alpha accumulates towards 1, so the virtual screen stays
    // opaque under translucent overlays (the dimming, fades) and shows and saves as it looks.
    const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    static void KeepOpaque()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    // An opaque piece at least this large (in screens) is drawn with blending off: the software renderer then
    // writes its pixels without reading the ones under them. Smaller ones are not worth breaking the batch for.
    const float UnblendedFromScreens = 0.1f;

    static readonly ScreenRect WholeScreen = new(Vector2.Zero, new Vector2(Platform.Screen.Width, Platform.Screen.Height));

    // Switching blending changes GL state under rlgl's batch, so what is batched so far is drawn first.
    void Blend(bool on)
    {
        if (on == blending) return;
        Rlgl.DrawRenderBatchActive();
        if (on) Rlgl.EnableColorBlend(); else Rlgl.DisableColorBlend();
        blending = on;
    }

    // Blending off for a large piece that covers what it is drawn over; on for everything else.
    void BlendFor(bool opaque, PColor color, Vector2 min, Vector2 max)
    {
        var size = max - min;
        Blend(!(opaque && color.A >= 1f && size.X * size.Y >= UnblendedFromScreens * Platform.Screen.Width * Platform.Screen.Height));
    }

    // Black at alpha a over a colour leaves the colour times 1 - a: overlays are folded into what they cover.
    static PColor Shaded(PColor c, float shade) => shade >= 1f ? c : c with { R = c.R * shade, G = c.G * shade, B = c.B * shade };

    /// <summary>
    /// Cuts what is drawn next to the clip. Scissor works in whole render-target pixels: raylib turns the top-left
    /// rectangle into GL's bottom-up one from the bound texture's height, so it matches the virtual screen as drawn.
    /// Changing it flushes the batch (raylib does so on both begin and end).
    /// </summary>
    void ClipTo(in ScreenRect clip)
    {
        (int X, int Y, int W, int H)? wanted = null;
        var r = WholeScreen.Intersect(clip);
        if (r != WholeScreen)
        {
            var x0 = (int)MathF.Round(r.Min.X);
            var y0 = (int)MathF.Round(r.Min.Y);
            wanted = (x0, y0, Math.Max(0, (int)MathF.Round(r.Max.X) - x0), Math.Max(0, (int)MathF.Round(r.Max.Y) - y0));
        }
        if (wanted == scissor) return;
        if (wanted is { } s) Raylib.BeginScissorMode(s.X, s.Y, s.W, s.H);
        else Raylib.EndScissorMode();
        scissor = wanted;
    }

    void DrawWorld(float shade)
    {
        foreach (var piece in plan.World)
        {
            ClipTo(piece.Clip);
            var q = piece.Screen;
            var region = Region(piece.Sprite.Sprite!.Name);
            var color = Shaded(piece.Sprite.Color, shade);
            if (!piece.Hole.IsEmpty) QuadAround(region, q, piece.Hole, color);
            else Quad(region, q.TopLeft, q.TopRight, q.BottomRight, q.BottomLeft, Vector2.Zero, Vector2.One, color, region.Opaque);
        }
    }

    /// <summary>An axis-aligned quad drawn around the part an opaque piece above hides: up to four bands, each with its share of the texture.</summary>
    void QuadAround(AtlasRegion region, in Quad q, in ScreenRect hole, PColor color)
    {
        var min = q.Min;
        var max = q.Max;
        var h = new ScreenRect(Vector2.Clamp(hole.Min, min, max), Vector2.Clamp(hole.Max, min, max));
        Band(region, q, min.X, min.Y, max.X, h.Min.Y, color);
        Band(region, q, min.X, h.Max.Y, max.X, max.Y, color);
        Band(region, q, min.X, h.Min.Y, h.Min.X, h.Max.Y, color);
        Band(region, q, h.Max.X, h.Min.Y, max.X, h.Max.Y, color);
    }

    void Band(AtlasRegion region, in Quad q, float x0, float y0, float x1, float y1, PColor color)
    {
        if (x1 <= x0 || y1 <= y0) return;
        Vector2 tl = new(x0, y0), tr = new(x1, y0), br = new(x1, y1), bl = new(x0, y1);
        Quad(region, tl, tr, br, bl, UvAt(q, tl), UvAt(q, br), color, region.Opaque);
    }

    // Where a screen point falls in an axis-aligned quad's texture (mirrored quads included).
    static Vector2 UvAt(in Quad q, Vector2 p) =>
        new((p.X - q.TopLeft.X) / (q.TopRight.X - q.TopLeft.X), (p.Y - q.TopLeft.Y) / (q.BottomLeft.Y - q.TopLeft.Y));

    // Off-screen pages of a carousel and elements under an opaque overlay are left out of the plan.
    void DrawUi()
    {
        foreach (var piece in plan.Ui)
        {
            var item = piece.Item with { Color = Shaded(piece.Item.Color, piece.Shade) };
            ClipTo(item.Clip);
            if (item.Image is { } image)
            {
                if (piece.Hole.IsEmpty) DrawImage(image, item);
                else QuadAround(image.Sprite is { } sprite ? Region(sprite.Name) : atlas.White, item.Quad, piece.Hole, item.Color);
            }
            else if (item.Text is { } text) DrawText(text, item, piece.Shade);
        }
    }

    // The focus ring: a bright band a little outside the focused control, edged in dark on both sides so that it
    // reads on gold buttons and navy panels alike.
    const float RingGap = 6f, RingWidth = 5f, RingEdge = 2f;
    static readonly PColor RingColor = PColor.FromHex(0x35E0FF);
    static readonly PColor RingEdgeColor = PColor.FromHex(0x0B1030) with { A = 0.9f };

    void DrawFocusRing(GameRuntime runtime)
    {
        if (!runtime.Ui.TryGetFocusRing(out var bounds)) return;
        Outline(bounds, RingGap - RingEdge, RingWidth + 2 * RingEdge, RingEdgeColor);
        Outline(bounds, RingGap, RingWidth, RingColor);
    }

    /// <summary>A rectangular band of a width, from <paramref name="outset"/> outside the bounds outward.</summary>
    void Outline(in ScreenRect bounds, float outset, float width, PColor color)
    {
        var inner = new ScreenRect(bounds.Min - new Vector2(outset), bounds.Max + new Vector2(outset));
        var outer = new ScreenRect(inner.Min - new Vector2(width), inner.Max + new Vector2(width));
        Band(outer.Min, new Vector2(outer.Max.X, inner.Min.Y), color);
        Band(new Vector2(outer.Min.X, inner.Max.Y), outer.Max, color);
        Band(new Vector2(outer.Min.X, inner.Min.Y), new Vector2(inner.Min.X, inner.Max.Y), color);
        Band(new Vector2(inner.Max.X, inner.Min.Y), new Vector2(outer.Max.X, inner.Max.Y), color);
    }

    void Band(Vector2 min, Vector2 max, PColor color) =>
        Quad(atlas.White, min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y), Vector2.Zero, Vector2.One, color, opaque: false);

    void DrawImage(Image image, in UiDrawItem item)
    {
        var region = image.Sprite is { } sprite ? Region(sprite.Name) : atlas.White;
        if (item.Color.A <= 0f) return;
        var full = image.FillAmount >= 1f;
        if (full && region.Border is { } border && image.Sprite is not null)
        {
            NineSlice(region, border, item);
            return;
        }
        Span<UiVertex> fan = stackalloc UiVertex[Image.MaxFillVertices];
        var n = image.BuildFill(item.Quad, fan);
        if (n < 3) return;
        // Everything is drawn in quad mode: rlgl forgets the texture whenever the draw mode changes, and
        // one mode keeps the whole frame in a few batches. A triangle is a quad with its last corner doubled.
        BlendFor(region.Opaque, item.Color, item.Quad.Min, item.Quad.Max);
        Rlgl.SetTexture(region.Texture);
        Rlgl.Begin(DrawMode.Quads);
        SetColor(item.Color);
        for (var i = 1; i + 1 < n; i++)
        {
            Vertex(region, fan[0]);
            Vertex(region, fan[i]);
            Vertex(region, fan[i + 1]);
            Vertex(region, fan[i + 1]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        LastQuads++;
    }

    void NineSlice(AtlasRegion region, NineSlice border, in UiDrawItem item)
    {
        var q = item.Quad;
        var width = Vector2.Distance(q.TopLeft, q.TopRight);
        var height = Vector2.Distance(q.TopLeft, q.BottomLeft);
        if (width <= 0f || height <= 0f) return;
        var img = region;
        // Borders keep their painted size on screen (image pixels / density, scaled like the canvas).
        var px = item.PixelScale / img.Density;
        Span<float> xs = [0f, MathF.Min(0.5f, border.Left * px / width), 1f - MathF.Min(0.5f, border.Right * px / width), 1f];
        Span<float> ys = [0f, MathF.Min(0.5f, border.Top * px / height), 1f - MathF.Min(0.5f, border.Bottom * px / height), 1f];
        Span<float> us = [0f, border.Left / (float)img.Width, 1f - border.Right / (float)img.Width, 1f];
        Span<float> vs = [0f, border.Top / (float)img.Height, 1f - border.Bottom / (float)img.Height, 1f];
        for (var j = 0; j < 3; j++)
        for (var i = 0; i < 3; i++)
        {
            // A piece stretched one way only has rows (or columns) of no size.
            if (xs[i + 1] <= xs[i] || ys[j + 1] <= ys[j]) continue;
            Quad(region,
                q.PointAt(new Vector2(xs[i], ys[j])), q.PointAt(new Vector2(xs[i + 1], ys[j])),
                q.PointAt(new Vector2(xs[i + 1], ys[j + 1])), q.PointAt(new Vector2(xs[i], ys[j + 1])),
                new Vector2(us[i], vs[j]), new Vector2(us[i + 1], vs[j + 1]), item.Color, region.PartOpaque(i, j));
        }
    }

    unsafe void DrawText(UiText text, in UiDrawItem item, float shade)
    {
        Blend(true);
        if (string.IsNullOrEmpty(text.Text) || item.Color.A <= 0f) return;
        if (!texts.TryGetValue(text, out var lines) || lines.Source != text.Text)
        {
            lines = new TextLines(text.Text);
            texts[text] = lines;
        }
        var size = text.FontSize * item.PixelScale;
        var font = fonts.For(size);
        var spacing = size * 0.02f;
        var lineHeight = size * 1.15f;
        var q = item.Quad;
        var boxW = Vector2.Distance(q.TopLeft, q.TopRight);
        var boxH = Vector2.Distance(q.TopLeft, q.BottomLeft);
        var align = text.AlignmentFraction;
        var totalH = lineHeight * (lines.Utf8.Length - 1) + size;
        var top = (boxH - totalH) * align.Y;
        var shadow = text.Shadow ? new Vector2(text.ShadowOffset.X, -text.ShadowOffset.Y) * item.PixelScale : Vector2.Zero;
        for (var i = 0; i < lines.Utf8.Length; i++)
        {
            fixed (byte* p = lines.Utf8[i])
            {
                var s = (sbyte*)p;
                var measured = lines.Measure(i, font, size, spacing, s);
                var offset = new Vector2((boxW - measured.X) * align.X, top + lineHeight * i);
                if (text.Shadow)
                    Raylib.DrawTextPro(font, s, q.TopLeft + shadow, -offset, item.ScreenAngle, size, spacing, ToRaylib(Shaded(text.ShadowColor, shade) with { A = text.ShadowColor.A * item.Color.A }));
                Raylib.DrawTextPro(font, s, q.TopLeft, -offset, item.ScreenAngle, size, spacing, ToRaylib(item.Color));
            }
        }
        LastTexts++;
    }

    void Quad(AtlasRegion region, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Vector2 uv0, Vector2 uv1, PColor color, bool opaque)
    {
        if (color.A <= 0f) return;
        BlendFor(opaque, color, Vector2.Min(Vector2.Min(tl, tr), Vector2.Min(br, bl)), Vector2.Max(Vector2.Max(tl, tr), Vector2.Max(br, bl)));
        Rlgl.SetTexture(region.Texture);
        Rlgl.Begin(DrawMode.Quads);
        SetColor(color);
        // raylib's quad order: top-left, bottom-left, bottom-right, top-right.
        var a = region.Uv(uv0);
        var b = region.Uv(uv1);
        Rlgl.TexCoord2f(a.X, a.Y); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(a.X, b.Y); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(b.X, b.Y); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(b.X, a.Y); Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
        LastQuads++;
    }

    static void Vertex(AtlasRegion region, in UiVertex v)
    {
        var uv = region.Uv(v.Uv);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
    }

    static void SetColor(PColor c) =>
        Rlgl.Color4ub(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    static RColor ToRaylib(PColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    int OpaquePartsOf(string? sprite) => sprite is null ? atlas.White.OpaqueParts : atlas.TryGet(sprite, out var r) ? r.OpaqueParts : 0;

    AtlasRegion Region(string name)
    {
        if (atlas.TryGet(name, out var region)) return region;
        if (missing.Add(name)) log($"render: no painted image named \"{name}\"; drawn as a plain quad");
        return atlas.White;
    }

    // ---- full-screen effects ------------------------------------------------------------------------

    sealed class ShaderSlot
    {
        public Shader Shader;
        public readonly Dictionary<string, int> Locations = new(StringComparer.Ordinal);
    }

    ShaderSlot? Shader(string name)
    {
        if (shaders.TryGetValue(name, out var slot)) return slot;
        var source = EffectShaders.Fragment(name);
        if (source is null)
        {
            if (missing.Add("shader:" + name)) log($"render: no shader named \"{name}\"; the effect is skipped");
            shaders[name] = null!;
            return null;
        }
        slot = new ShaderSlot { Shader = Raylib.LoadShaderFromMemory(null, source) };
        // A source that fails to compile leaves raylib's default shader in its place: say so, draw without it.
        if (slot.Shader.Id == Rlgl.GetShaderIdDefault())
        {
            log($"render: shader \"{name}\" did not compile; the effect is skipped");
            shaders[name] = null!;
            return null;
        }
        shaders[name] = slot;
        return slot;
    }

    void EnsureEffectSource()
    {
        if (effectSourceReady) return;
        effectSource = LoadScreenTarget();
        effectSourceReady = true;
    }

    unsafe void ApplyEffect(ShaderSlot slot, Material material, float time, float shade)
    {
        Raylib.BeginShaderMode(slot.Shader);
        foreach (var (name, value) in material.Floats)
        {
            var v = value;
            Raylib.SetShaderValue(slot.Shader, Location(slot, name), &v, ShaderUniformDataType.Float);
        }
        foreach (var (name, value) in material.Vectors)
        {
            var v = value;
            Raylib.SetShaderValue(slot.Shader, Location(slot, name), &v, ShaderUniformDataType.Vec4);
        }
        Raylib.SetShaderValue(slot.Shader, Location(slot, "_Time"), &time, ShaderUniformDataType.Float);
        var src = new Rectangle(0, 0, Platform.Screen.Width, -Platform.Screen.Height);
        Raylib.DrawTexturePro(effectSource.Texture, src, new Rectangle(0, 0, Platform.Screen.Width, Platform.Screen.Height), Vector2.Zero, 0f,
            ToRaylib(Shaded(PColor.White, shade)));
        Raylib.EndShaderMode();
    }

    static int Location(ShaderSlot slot, string name)
    {
        if (!slot.Locations.TryGetValue(name, out var loc))
        {
            loc = Raylib.GetShaderLocation(slot.Shader, name);
            slot.Locations[name] = loc;
        }
        return loc;
    }

    public void Dispose()
    {
        foreach (var slot in shaders.Values)
            if (slot is not null) Raylib.UnloadShader(slot.Shader);
        if (effectSourceReady) Raylib.UnloadRenderTexture(effectSource);
        Raylib.UnloadRenderTexture(target);
    }

    /// <summary>A text split into lines, each as a NUL-terminated UTF-8 buffer, made once per text value.</summary>
    sealed class TextLines
    {
        public TextLines(string source)
        {
            Source = source;
            Utf8 = source.Split('\n').Select(l => Encoding.UTF8.GetBytes(l + "\0")).ToArray();
        }

        public string Source { get; }
        public byte[][] Utf8 { get; }

        float measuredSize = -1f;
        uint measuredFont;
        Vector2[]? sizes;

        /// <summary>A line's drawn size, measured once per font and size rather than every frame.</summary>
        public unsafe Vector2 Measure(int line, Font font, float size, float spacing, sbyte* text)
        {
            if (sizes is null || measuredSize != size || measuredFont != font.Texture.Id)
            {
                sizes ??= new Vector2[Utf8.Length];
                for (var i = 0; i < Utf8.Length; i++) sizes[i] = new Vector2(float.NaN);
                measuredSize = size;
                measuredFont = font.Texture.Id;
            }
            if (float.IsNaN(sizes[line].X)) sizes[line] = Raylib.MeasureTextEx(font, text, size, spacing);
            return sizes[line];
        }
    }
}
