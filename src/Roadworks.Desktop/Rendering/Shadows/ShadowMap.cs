using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Roadworks.Desktop.Rendering.Shadows;

/// <summary>
/// The sun's shadow map: a depth texture the casters are drawn into from the sun each frame, before the 3D pass reads
/// it. Its own framebuffer has no colour, so the pass writes depth and nothing else.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    /// <summary>
    /// Texels a side: over the 73 m square about 7 cm each, which the soft compare spreads into an edge a hand wide.
    /// Twice as many a side cost a software rasteriser more than the whole rest of the frame (it clears and bins four
    /// times the texels), for edges no one at the wheel would see sharper.
    /// </summary>
    public const int DefaultSize = 1024;

    private const int GlNone = 0;
    private const int GlTexture2D = 0x0DE1;
    private const int GlTextureMagFilter = 0x2800;
    private const int GlTextureMinFilter = 0x2801;
    private const int GlLinear = 0x2601;
    private const int GlTextureCompareMode = 0x884C;
    private const int GlTextureCompareFunc = 0x884D;
    private const int GlCompareRefToTexture = 0x884E;
    private const int GlLessOrEqual = 0x0203;
    private const int CullBack = 1;

    private readonly uint _framebuffer;
    private readonly Shader _shader;
    private Raylib_cs.Material _material;

    private ShadowMap(int size, uint framebuffer, uint depth, Shader shader)
    {
        Size = size;
        _framebuffer = framebuffer;
        Depth = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        _shader = shader;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
    }

    public int Size { get; }

    /// <summary>The depth texture the lit shader samples.</summary>
    public Texture2D Depth { get; }

    /// <summary>The map's framebuffer and the material its casters are drawn with, for a benchmark drawing the same pass itself.</summary>
    public uint Framebuffer => _framebuffer;

    public Raylib_cs.Material DepthMaterial => _material;

    /// <summary>A shadow map of <paramref name="size"/> texels a side, or null when the GL cannot make one.</summary>
    public static ShadowMap? Create(int size = DefaultSize)
    {
        if (!Gl.Available)
        {
            return null;
        }

        var shader = Raylib.LoadShaderFromMemory(ShadowShaderSource.DepthVertex, ShadowShaderSource.DepthFragment);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            return null;
        }

        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        var framebuffer = Rlgl.LoadFramebuffer();
        var depth = Rlgl.LoadTextureDepth(size, size, false);
        if (framebuffer == 0 || depth == 0)
        {
            Raylib.UnloadShader(shader);
            return null;
        }

        // Read through a shadow sampler: the texture compares the depth asked for with the four nearest texels and
        // blends the answers by distance, one lookup for a soft edge.
        Rlgl.TextureParameters(depth, GlTextureMagFilter, GlLinear);
        Rlgl.TextureParameters(depth, GlTextureMinFilter, GlLinear);
        Gl.CompareToDepth(depth, GlTexture2D, GlTextureCompareMode, GlCompareRefToTexture, GlTextureCompareFunc, GlLessOrEqual);

        // raylib's attach binds the framebuffer and lets it go again, so it is bound anew for the draw buffer's setting.
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.EnableFramebuffer(framebuffer);

        // No colour buffer: GL 3.3 calls the framebuffer incomplete unless it is told not to draw or read colour.
        Gl.DrawBuffer(GlNone);
        Gl.ReadBuffer(GlNone);
        var complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Rlgl.UnloadFramebuffer(framebuffer);
            Rlgl.UnloadTexture(depth);
            Raylib.UnloadShader(shader);
            return null;
        }

        return new ShadowMap(size, framebuffer, depth, shader);
    }

    /// <summary>Starts drawing casters into the map from <paramref name="view"/>; the window's framebuffer and matrices come back with <see cref="End"/>.</summary>
    public void Begin(in ShadowView view, out Matrix4x4 savedProjection, out Matrix4x4 savedModelView)
    {
        Rlgl.DrawRenderBatchActive();
        savedProjection = Rlgl.GetMatrixProjection();
        savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(view.Projection);
        Rlgl.SetMatrixModelView(view.View);
        Rlgl.EnableDepthTest();

        // The world is drawn mirrored, so this keeps the faces turned away from the sun: a lit surface is then
        // never compared against its own depth.
        Rlgl.SetCullFace(CullBack);
    }

    public void Draw(Mesh mesh, Matrix4x4[] instances, int count) => Raylib.DrawMeshInstanced(mesh, _material, instances, count);

    public static void End(int windowWidth, int windowHeight, in Matrix4x4 savedProjection, in Matrix4x4 savedModelView)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.SetCullFace(CullBack);
        Rlgl.Viewport(0, 0, windowWidth, windowHeight);
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(_framebuffer);
        Rlgl.UnloadTexture(Depth.Id);
        Raylib.UnloadShader(_shader);
        Raylib.MemFree(_material.Maps);
    }

    /// <summary>The GL calls raylib does not wrap, through the entry points its own loader filled in.</summary>
    private static class Gl
    {
        private static readonly delegate* unmanaged<int, void> DrawBufferFn = (delegate* unmanaged<int, void>)Pointer("glad_glDrawBuffer");
        private static readonly delegate* unmanaged<int, void> ReadBufferFn = (delegate* unmanaged<int, void>)Pointer("glad_glReadBuffer");
        private static readonly delegate* unmanaged<int, uint, void> BindTextureFn = (delegate* unmanaged<int, uint, void>)Pointer("glad_glBindTexture");
        private static readonly delegate* unmanaged<int, int, int, void> TexParameterFn = (delegate* unmanaged<int, int, int, void>)Pointer("glad_glTexParameteri");

        public static bool Available => DrawBufferFn != null && ReadBufferFn != null && BindTextureFn != null && TexParameterFn != null;

        /// <summary>Makes <paramref name="texture"/> answer lookups with a comparison against its depth.</summary>
        public static void CompareToDepth(uint texture, int target, int modeName, int mode, int funcName, int func)
        {
            BindTextureFn(target, texture);
            TexParameterFn(target, modeName, mode);
            TexParameterFn(target, funcName, func);
            BindTextureFn(target, 0);
        }

        public static void DrawBuffer(int mode)
        {
            if (DrawBufferFn != null)
            {
                DrawBufferFn(mode);
            }
        }

        public static void ReadBuffer(int mode)
        {
            if (ReadBufferFn != null)
            {
                ReadBufferFn(mode);
            }
        }

        private static IntPtr Pointer(string variable) =>
            NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib) && NativeLibrary.TryGetExport(lib, variable, out var address)
                ? *(IntPtr*)address
                : IntPtr.Zero;
    }
}
