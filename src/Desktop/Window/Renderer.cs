using System.Numerics;
using System.Runtime.InteropServices;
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
/// <para>
/// A frame is first written down as a list of draw commands and only then drawn, so that what stands still is not
/// drawn again: the commands that stay the same from frame to frame are kept as a picture, and each frame copies it
/// and draws only the rest (see <see cref="FrameReuse{T}"/>). The copy is the same to the pixel as drawing them
/// would be. The atlas and the fonts are complete before the first frame, so a command names all it draws.
/// </para>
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
    readonly List<DrawCommand> commands = new();
    readonly FrameReuse<DrawCommand> reuse = new(c => c.Bounds);
    RenderTexture2D target;
    RenderTexture2D effectSource;
    bool effectSourceReady;
    RenderTexture2D kept;
    bool keptReady;
    // The scissor rectangle (none: unclipped) and blending the commands written down next are drawn with.
    (int X, int Y, int W, int H)? scissor;
    bool blending = true;
    // The same as the graphics state has them, while the commands are drawn.
    (int X, int Y, int W, int H)? drawnScissor;
    bool drawnBlending = true;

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

    /// <summary>Quads the last frame is made of (sprites, images and nine-slice parts).</summary>
    public int LastQuads { get; private set; }

    /// <summary>Share of the last frame's draw commands that were not drawn: kept from earlier frames (all of them when the frame repeated the one before).</summary>
    public float LastKeptShare { get; private set; }

    /// <summary>Texts drawn in the last frame.</summary>
    public int LastTexts { get; private set; }

    /// <summary>Screens of pixels the last frame's quads covered (see <see cref="DrawPlan"/>).</summary>
    public float LastOverdraw { get; private set; }

    /// <summary>Draws the scene into the virtual screen.</summary>
    public void Draw(GameRuntime runtime)
    {
        LastQuads = 0;
        LastTexts = 0;
        commands.Clear();
        plan.Collect(runtime);
        LastOverdraw = plan.Overdraw;
        var camera = runtime.MainCamera;
        var effect = camera?.PostEffect is { } material ? Shader(material.Shader) : null;
        // With an effect the world is darkened as the effect draws it, not before.
        var worldShade = effect is null ? plan.WorldShade : 1f;
        commands.Add(DrawCommand.Clear(ToRaylib(Shaded(camera?.Background ?? Navy, worldShade))));
        DrawWorld(worldShade);
        ClipTo(ScreenRect.Everything);
        Blend(true);
        var world = commands.Count;
        DrawUi();
        ClipTo(ScreenRect.Everything);
        Blend(true);
        DrawFocusRing(runtime);
        var all = CollectionsMarshal.AsSpan(commands);
        if (effect is not null)
        {
            // The effect redraws the world through its shader every frame: no picture is kept of it.
            reuse.Bypass();
            LastKeptShare = 0f;
            // The world goes to its own texture so the effect can redraw it through the shader.
            EnsureEffectSource();
            Begin(effectSource);
            foreach (ref readonly var c in all[..world]) Play(c);
            Raylib.EndTextureMode();
            Begin(target);
            // The effect's picture covers the screen: nothing under it to blend with.
            SetScissor(null);
            SetBlend(false);
            ApplyEffect(effect, camera!.PostEffect!, (float)runtime.Time.Time, plan.WorldShade);
            foreach (ref readonly var c in all[world..]) Play(c);
            End();
        }
        else DrawReusing(all);
        // Texts of objects that are gone would pin their strings; the cache is rebuilt as texts are drawn.
        if (texts.Count > 512) texts.Clear();
    }

    // Draws the frame's commands into the virtual screen, those the kept picture holds by copying it.
    void DrawReusing(ReadOnlySpan<DrawCommand> all)
    {
        var next = reuse.Next(all);
        LastKeptShare = next.Skip ? 1f : (float)next.Kept / all.Length;
        if (next.Skip) return;
        if (reuse.Added.Length > 0)
        {
            EnsureKept();
            Begin(kept);
            foreach (var at in reuse.Added) Play(all[at]);
            Raylib.EndTextureMode();
        }
        Begin(target);
        if (next.Kept > 0) CopyKept();
        for (var i = 0; i < all.Length; i++)
            if (!reuse.IsKept(i)) Play(all[i]);
        End();
    }

    static void Begin(RenderTexture2D into)
    {
        Raylib.BeginTextureMode(into);
        Rlgl.DisableBackfaceCulling();
        KeepOpaque();
    }

    void End()
    {
        SetBlend(true);
        SetScissor(null);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
    }

    const int GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlColorBufferBit = 0x4000;

    // The kept picture into the virtual screen, texel for texel (a plain copy: no scissor, same size).
    void CopyKept()
    {
        SetScissor(null);
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, kept.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, target.Id);
        BlitFramebuffer(0, 0, Platform.Screen.Width, Platform.Screen.Height, 0, 0, Platform.Screen.Width, Platform.Screen.Height, GlColorBufferBit);
        Rlgl.EnableFramebuffer(target.Id);
    }

    // rlgl's blit (nearest, from the read to the draw framebuffer); the binding's own version takes no arguments.
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    /// <summary>Draws one command, with its blending and scissor.</summary>
    unsafe void Play(in DrawCommand c)
    {
        SetScissor(c.Scissor);
        SetBlend(c.Blend);
        switch (c.Kind)
        {
            case DrawCommand.Kinds.Clear:
                Raylib.ClearBackground(c.Color);
                break;
            case DrawCommand.Kinds.Quad:
                Rlgl.SetTexture(c.Texture);
                Rlgl.Begin(DrawMode.Quads);
                var color = c.Color;
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                Rlgl.TexCoord2f(c.Uv0.X, c.Uv0.Y); Rlgl.Vertex2f(c.P0.X, c.P0.Y);
                Rlgl.TexCoord2f(c.Uv1.X, c.Uv1.Y); Rlgl.Vertex2f(c.P1.X, c.P1.Y);
                Rlgl.TexCoord2f(c.Uv2.X, c.Uv2.Y); Rlgl.Vertex2f(c.P2.X, c.P2.Y);
                Rlgl.TexCoord2f(c.Uv3.X, c.Uv3.Y); Rlgl.Vertex2f(c.P3.X, c.P3.Y);
                Rlgl.End();
                Rlgl.SetTexture(0);
                break;
            case DrawCommand.Kinds.Text:
                fixed (byte* p = c.Line)
                    Raylib.DrawTextPro(fonts[c.Font], (sbyte*)p, c.P0, c.P1, c.Angle, c.Size, c.Spacing, c.Color);
                break;
        }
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
        // The virtual screen is opaque (see KeepOpaque): it covers what it is drawn over, so it is not blended.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(target.Texture, src, dst, Vector2.Zero, 0f, RColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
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

    // What is written down next is drawn with blending on or off.
    void Blend(bool on) => blending = on;

    // Switching blending changes GL state under rlgl's batch, so what is batched so far is drawn first.
    void SetBlend(bool on)
    {
        if (on == drawnBlending) return;
        Rlgl.DrawRenderBatchActive();
        if (on) Rlgl.EnableColorBlend(); else Rlgl.DisableColorBlend();
        drawnBlending = on;
    }

    // Blending off for a large piece that covers what it is drawn over; on for everything else.
    void BlendFor(bool opaque, PColor color, Vector2 min, Vector2 max)
    {
        var size = max - min;
        Blend(!(opaque && color.A >= 1f && size.X * size.Y >= UnblendedFromScreens * Platform.Screen.Width * Platform.Screen.Height));
    }

    // Black at alpha a over a colour leaves the colour times 1 - a: overlays are folded into what they cover.
    static PColor Shaded(PColor c, float shade) => shade >= 1f ? c : c with { R = c.R * shade, G = c.G * shade, B = c.B * shade };

    /// <summary>Cuts what is drawn next to the clip, in whole render-target pixels.</summary>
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
        scissor = wanted;
    }

    /// <summary>
    /// Scissor as the graphics state has it. raylib turns the top-left rectangle into GL's bottom-up one from the
    /// bound texture's height, so it matches the virtual screen as drawn. Changing it flushes the batch (raylib does
    /// so on both begin and end).
    /// </summary>
    void SetScissor((int X, int Y, int W, int H)? wanted)
    {
        if (wanted == drawnScissor) return;
        if (wanted is { } s) Raylib.BeginScissorMode(s.X, s.Y, s.W, s.H);
        else Raylib.EndScissorMode();
        drawnScissor = wanted;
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
        var color = ToRaylib(item.Color);
        for (var i = 1; i + 1 < n; i++)
            commands.Add(DrawCommand.Quad(region.Texture, color, blending, scissor,
                fan[0].Position, fan[i].Position, fan[i + 1].Position, fan[i + 1].Position,
                region.Uv(fan[0].Uv), region.Uv(fan[i].Uv), region.Uv(fan[i + 1].Uv), region.Uv(fan[i + 1].Uv)));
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
        var face = fonts.IndexFor(size);
        var font = fonts[face];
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
                    commands.Add(DrawCommand.Text(face, lines.Utf8[i], measured.X, q.TopLeft + shadow, -offset, item.ScreenAngle, size, spacing,
                        ToRaylib(Shaded(text.ShadowColor, shade) with { A = text.ShadowColor.A * item.Color.A }), scissor));
                commands.Add(DrawCommand.Text(face, lines.Utf8[i], measured.X, q.TopLeft, -offset, item.ScreenAngle, size, spacing, ToRaylib(item.Color), scissor));
            }
        }
        LastTexts++;
    }

    void Quad(AtlasRegion region, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Vector2 uv0, Vector2 uv1, PColor color, bool opaque)
    {
        if (color.A <= 0f) return;
        BlendFor(opaque, color, Vector2.Min(Vector2.Min(tl, tr), Vector2.Min(br, bl)), Vector2.Max(Vector2.Max(tl, tr), Vector2.Max(br, bl)));
        // raylib's quad order: top-left, bottom-left, bottom-right, top-right.
        var a = region.Uv(uv0);
        var b = region.Uv(uv1);
        commands.Add(DrawCommand.Quad(region.Texture, ToRaylib(color), blending, scissor, tl, bl, br, tr, a, new Vector2(a.X, b.Y), b, new Vector2(b.X, a.Y)));
        LastQuads++;
    }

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

    void EnsureKept()
    {
        if (keptReady) return;
        kept = LoadScreenTarget();
        keptReady = true;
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
        if (keptReady) Raylib.UnloadRenderTexture(kept);
        Raylib.UnloadRenderTexture(target);
    }

    /// <summary>
    /// One thing a frame draws, with all it needs, so two frames' commands compare field by field: the clear, a
    /// textured quad (corners in raylib's order) or a line of text (its width, position, origin, angle, size and
    /// spacing; its UTF-8 bytes by reference, as the text cache never changes a buffer it made), each with the
    /// blending and scissor it is drawn with.
    /// </summary>
    readonly record struct DrawCommand(DrawCommand.Kinds Kind, uint Texture, uint Rgba, bool Blend, (int X, int Y, int W, int H)? Scissor,
        Vector2 P0, Vector2 P1, Vector2 P2, Vector2 P3, Vector2 Uv0, Vector2 Uv1, Vector2 Uv2, Vector2 Uv3,
        int Font, byte[]? Line, float Width, float Angle, float Size, float Spacing)
    {
        public enum Kinds : byte { Clear, Quad, Text }

        public static DrawCommand Clear(RColor color) => new() { Kind = Kinds.Clear, Rgba = Pack(color), Blend = true };

        public static DrawCommand Quad(uint texture, RColor color, bool blend, (int X, int Y, int W, int H)? scissor,
            Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3) =>
            new(Kinds.Quad, texture, Pack(color), blend, scissor, p0, p1, p2, p3, uv0, uv1, uv2, uv3, 0, null, 0f, 0f, 0f, 0f);

        public static DrawCommand Text(int font, byte[] line, float width, Vector2 position, Vector2 origin, float angle, float size, float spacing,
            RColor color, (int X, int Y, int W, int H)? scissor) =>
            new()
            {
                Kind = Kinds.Text, Font = font, Line = line, Width = width, P0 = position, P1 = origin, Angle = angle, Size = size,
                Spacing = spacing, Rgba = Pack(color), Blend = true, Scissor = scissor,
            };

        // Kept packed: raylib's colour compares only by boxing.
        static uint Pack(RColor c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);

        public RColor Color => new((byte)Rgba, (byte)(Rgba >> 8), (byte)(Rgba >> 16), (byte)(Rgba >> 24));

        /// <summary>
        /// The pixels it can touch, a pixel wider all round. A line of text is taken as its width and a line's
        /// height, grown by its size each way: glyphs reach a little past both, by their offsets and padding.
        /// </summary>
        public PixelBox Bounds
        {
            get
            {
                Vector2 min, max;
                switch (Kind)
                {
                    case Kinds.Quad:
                        min = Vector2.Min(Vector2.Min(P0, P1), Vector2.Min(P2, P3));
                        max = Vector2.Max(Vector2.Max(P0, P1), Vector2.Max(P2, P3));
                        break;
                    case Kinds.Text:
                        // raylib draws a glyph at p as position + rotation(angle) (p - origin).
                        var (sin, cos) = MathF.SinCos(Angle * MathF.PI / 180f);
                        min = new Vector2(float.MaxValue);
                        max = new Vector2(float.MinValue);
                        for (var corner = 0; corner < 4; corner++)
                        {
                            var local = new Vector2(corner % 2 == 0 ? -Size : Width + Size, corner < 2 ? -Size : 2f * Size) - P1;
                            var p = P0 + new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);
                            min = Vector2.Min(min, p);
                            max = Vector2.Max(max, p);
                        }
                        break;
                    default:
                        return new PixelBox(int.MinValue / 2, int.MinValue / 2, int.MaxValue / 2, int.MaxValue / 2);
                }
                var box = new PixelBox((int)MathF.Floor(min.X) - 1, (int)MathF.Floor(min.Y) - 1, (int)MathF.Ceiling(max.X) + 1, (int)MathF.Ceiling(max.Y) + 1);
                if (Scissor is not { } s) return box;
                return new PixelBox(Math.Max(box.X0, s.X), Math.Max(box.Y0, s.Y), Math.Min(box.X1, s.X + s.W), Math.Min(box.Y1, s.Y + s.H));
            }
        }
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
