using System.Numerics;
using System.Runtime;
using Raylib_cs;

namespace Tervo.Engine.Raylib.Rendering;

/// <summary>
/// GPU copies of the engine's meshes, textures and render targets. Each is made on first use and
/// made again when its version changes; all are freed when the cache is disposed (before the
/// window closes). The buffers are filled from the engine's arrays directly, and a mesh marked <see cref="Tervo.Engine.Mesh.ReleaseAfterUpload"/> drops its own. The interface renderer shares this cache for images and raw images.
/// </summary>
public sealed unsafe class GpuCache : IDisposable
{
    private readonly List<(Tervo.Engine.Mesh Owner, GpuMesh Gpu)> _meshes = new();
    private readonly List<(Tervo.Engine.Texture Owner, GpuTexture Gpu)> _textures = new();
    private readonly List<(RenderTarget Owner, GpuRenderTarget Gpu)> _targets = new();
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private static bool _noTrim;
    private long _releasedBytes;

    /// <summary>raylib's 1×1 white texture, for surfaces without a texture.</summary>
    public static Texture2D WhiteTexture => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    /// <summary>Number of meshes currently uploaded.</summary>
    public int MeshCount => _meshes.Count;

    /// <summary>The GPU texture of <paramref name="texture"/> (white when null or empty), uploaded again after <see cref="Tervo.Engine.Texture.Apply"/>.</summary>
    public Texture2D GetTexture(Tervo.Engine.Texture? texture)
    {
        if (texture == null || texture.Width <= 0 || texture.Height <= 0)
        {
            return WhiteTexture;
        }

        if (texture.NativeHandle is not GpuTexture gpu)
        {
            gpu = new GpuTexture { Version = texture.Version };
            using (var read = texture.ReadOnce())
            {
                fixed (byte* pixels = read.Pixels)
                {
                    gpu.Native = RL.LoadTextureFromImage(RgbaImage.Over(pixels, texture.Width, texture.Height));
                }
            }

            RL.SetTextureFilter(gpu.Native, TextureFilter.Bilinear);
            RL.SetTextureWrap(gpu.Native, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            texture.NativeHandle = gpu;
            _textures.Add((texture, gpu));
        }
        else if (gpu.Version != texture.Version)
        {
            gpu.Version = texture.Version;
            fixed (byte* pixels = texture.Pixels)
            {
                RL.UpdateTexture(gpu.Native, pixels);
            }

            RL.SetTextureWrap(gpu.Native, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        }

        return gpu.Native.Id == 0 ? WhiteTexture : gpu.Native;
    }

    /// <summary>
    /// The raylib render texture behind <paramref name="target"/>, made on first use. OpenGL keeps it
    /// bottom-up: to show it the right way up, draw it with a negative source height.
    /// </summary>
    public RenderTexture2D GetRenderTexture(RenderTarget target)
    {
        if (target.NativeHandle is GpuRenderTarget gpu)
        {
            return gpu.Native;
        }

        gpu = new GpuRenderTarget { Native = RL.LoadRenderTexture(Math.Max(1, target.Width), Math.Max(1, target.Height)) };
        RL.SetTextureFilter(gpu.Native.Texture, TextureFilter.Bilinear);
        RL.SetTextureWrap(gpu.Native.Texture, TextureWrap.Clamp);
        target.NativeHandle = gpu;
        _targets.Add((target, gpu));
        return gpu.Native;
    }

    /// <summary>Writes what <paramref name="target"/> holds to a PNG, the right way up; false when it was never drawn.</summary>
    public bool ExportRenderTarget(RenderTarget target, string path)
    {
        if (target.NativeHandle is not GpuRenderTarget gpu)
        {
            return false;
        }

        var image = RL.LoadImageFromTexture(gpu.Native.Texture);
        RL.ImageFlipVertical(ref image);
        bool written = RL.ExportImage(image, path);
        RL.UnloadImage(image);
        return written;
    }

    /// <summary>The uploaded copy of <paramref name="mesh"/>, or null when it has nothing drawable.</summary>
    internal GpuMesh? GetMesh(Tervo.Engine.Mesh mesh)
    {
        if (mesh.NativeHandle is GpuMesh gpu)
        {
            if (gpu.Version == mesh.Version)
            {
                return gpu.IsDrawable ? gpu : null;
            }

            Unload(gpu);
        }
        else
        {
            gpu = new GpuMesh();
            mesh.NativeHandle = gpu;
            _meshes.Add((mesh, gpu));
        }

        gpu.Version = mesh.Version;
        Upload(mesh, gpu);
        return gpu.IsDrawable ? gpu : null;
    }

    /// <summary>
    /// Hands the managed heap back once a megabyte or more was let go since the last collection
    /// (<see cref="ReleasedMemory"/>). A place shown for the first time drops its vertex arrays all
    /// at once, and the painted pictures are packed after start-up; as the frames after them
    /// allocate nothing, no collection would come to return that memory.
    /// </summary>
    public void CollectReleased()
    {
        _releasedBytes += ReleasedMemory.Take();
        if (_releasedBytes < (1 << 20))
        {
            return;
        }

        _releasedBytes = 0;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        TrimNativeHeap();
    }

    /// <summary>
    /// Returns the C heap's free pages to the system (glibc's malloc_trim). The driver frees the
    /// working memory of an upload, a compile or a picture in the middle of its heap, where the
    /// allocator would otherwise keep it resident; no-op where there is no such call.
    /// </summary>
    private static void TrimNativeHeap()
    {
        if (!OperatingSystem.IsLinux() || _noTrim)
        {
            return;
        }

        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _noTrim = true;
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    public void Dispose()
    {
        foreach (var (owner, gpu) in _meshes)
        {
            Unload(gpu);
            owner.NativeHandle = null;
        }

        foreach (var (owner, gpu) in _textures)
        {
            RL.UnloadTexture(gpu.Native);
            owner.NativeHandle = null;
        }

        foreach (var (owner, gpu) in _targets)
        {
            RL.UnloadRenderTexture(gpu.Native);
            owner.NativeHandle = null;
        }

        _meshes.Clear();
        _textures.Clear();
        _targets.Clear();
    }

    private static void Unload(GpuMesh gpu)
    {
        if (gpu.IsDrawable)
        {
            // Frees the vertex arrays (allocated with MemAlloc) and the GPU buffers.
            RL.UnloadMesh(gpu.Native);
        }

        gpu.Native = default;
        gpu.IsDrawable = false;
    }

    private static T* Copy<T>(ReadOnlySpan<T> source)
        where T : unmanaged
    {
        var target = (T*)RL.MemAlloc((uint)(source.Length * sizeof(T)));
        source.CopyTo(new Span<T>(target, source.Length));
        return target;
    }

    private void Upload(Tervo.Engine.Mesh mesh, GpuMesh gpu)
    {
        int vertexCount = mesh.Vertices.Length;
        var indices = mesh.Indices;
        if (mesh.IsReleased)
        {
            Report(mesh, "was let go after its upload and cannot be uploaded again; it is not drawn");
            return;
        }

        if (vertexCount == 0 || indices.Length < 3)
        {
            return;
        }

        for (int i = 0; i < indices.Length; i++)
        {
            if (indices[i] >= vertexCount)
            {
                Report(mesh, "has an index past its last vertex; it is not drawn");
                return;
            }
        }

        var native = new Raylib_cs.Mesh
        {
            VertexCount = vertexCount,
            TriangleCount = indices.Length / 3,
        };
        if (mesh.Normals.Length != vertexCount && mesh.Normals.Length != 0)
        {
            Report(mesh, "has a normal count that differs from its vertex count; normals are ignored");
        }

        // Faceted meshes number their corners in order, which drawing them in order does without
        // an index buffer or raylib's copy of the indices.
        if (!IsInOrder(indices, vertexCount))
        {
            native.Indices = Copy<ushort>(indices.AsSpan(0, native.TriangleCount * 3));
        }

        var (min, max) = mesh.Bounds();
        gpu.TopCentre = new Vector3((min.X + max.X) / 2f, max.Y, (min.Z + max.Z) / 2f);
        byte* colors = mesh.Colors.Length == vertexCount ? (byte*)RL.MemAlloc((uint)(vertexCount * 4)) : null;
        if (colors != null)
        {
            for (int i = 0; i < vertexCount; i++)
            {
                var c = mesh.Colors[i];
                colors[(i * 4) + 0] = c.R8;
                colors[(i * 4) + 1] = c.G8;
                colors[(i * 4) + 2] = c.B8;
                colors[(i * 4) + 3] = c.A8;
            }
        }

        // The buffers are filled straight from the engine's own arrays, pinned for the call: a
        // copy of each for raylib would only add to the peak. Colours are bytes there, so they
        // are converted; the normals are packed into a buffer of their own below. A mesh without
        // texture coordinates gets an empty buffer, dropped below.
        fixed (Vector3* vertices = mesh.Vertices)
        fixed (Vector2* uvs = mesh.Uvs)
        {
            native.Vertices = (float*)vertices;
            native.TexCoords = mesh.Uvs.Length == vertexCount ? (float*)uvs : null;
            native.Colors = colors;
            RL.UploadMesh(ref native, false);
            native.Vertices = null;
            native.TexCoords = null;
            native.Colors = null;
        }

        RL.MemFree(colors);
        if (native.VaoId != 0 && mesh.Uvs.Length != vertexCount)
        {
            DropTexCoordBuffer(ref native);
        }

        if (native.VaoId != 0 && mesh.Normals.Length == vertexCount)
        {
            AttachNormals(ref native, mesh.Normals);
        }

        gpu.Native = native;
        gpu.IsDrawable = native.VaoId != 0;
        if (!gpu.IsDrawable)
        {
            Report(mesh, "could not be uploaded");
        }
        else if (mesh.ReleaseAfterUpload)
        {
            mesh.ReleaseVertexData();
        }
    }

    private static bool IsInOrder(ushort[] indices, int vertexCount)
    {
        if (indices.Length != vertexCount)
        {
            return false;
        }

        for (int i = 0; i < indices.Length; i++)
        {
            if (indices[i] != i)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The normals go to the buffer as signed bytes, four a vertex, which the shader reads as
    /// floats from −1 to 1: a third of the floats' size, in a buffer the software renderer keeps
    /// in the process, and the lighting, worked out per vertex, differs by under a level in 255.
    /// </summary>
    private static void AttachNormals(ref Raylib_cs.Mesh native, Vector3[] normals)
    {
        const uint location = 2;
        const int signedByte = 0x1400;
        var packed = (sbyte*)RL.MemAlloc((uint)(normals.Length * 4));
        for (int i = 0; i < normals.Length; i++)
        {
            var n = normals[i];
            packed[(i * 4) + 0] = ToSignedByte(n.X);
            packed[(i * 4) + 1] = ToSignedByte(n.Y);
            packed[(i * 4) + 2] = ToSignedByte(n.Z);
            packed[(i * 4) + 3] = 0;
        }

        Rlgl.EnableVertexArray(native.VaoId);
        uint buffer = Rlgl.LoadVertexBuffer(packed, normals.Length * 4, false);
        Rlgl.SetVertexAttribute(location, 3, signedByte, true, 4, 0);
        Rlgl.EnableVertexAttribute(location);
        Rlgl.DisableVertexArray();
        RL.MemFree(packed);
        native.VboId[Raylib_cs.Mesh.VboIdIndexNormals] = buffer;
    }

    private static sbyte ToSignedByte(float value) => (sbyte)Math.Clamp(MathF.Round(value * 127f), -127f, 127f);

    /// <summary>
    /// raylib makes a texture-coordinate buffer for every mesh; one without coordinates would only
    /// hold zeros there (the software renderer keeps a copy of every buffer, so it is resident
    /// memory). Without the buffer the shader reads the attribute's constant value, zero as well.
    /// </summary>
    private static void DropTexCoordBuffer(ref Raylib_cs.Mesh native)
    {
        const uint location = 1;
        Rlgl.EnableVertexArray(native.VaoId);
        Rlgl.DisableVertexAttribute(location);
        Rlgl.UnloadVertexBuffer(native.VboId[Raylib_cs.Mesh.VboIdIndexTexCoords]);
        Rlgl.DisableVertexArray();
        native.VboId[Raylib_cs.Mesh.VboIdIndexTexCoords] = 0;
    }

    private void Report(Tervo.Engine.Mesh mesh, string problem)
    {
        string line = "Mesh '" + mesh.Name + "' " + problem + ".";
        if (_reported.Add(line))
        {
            Log.Warning(line);
        }
    }
}
