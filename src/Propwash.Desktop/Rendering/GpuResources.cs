using Propwash.Desktop.Text;
using Raylib_cs;
using EngineMesh = Propwash.Engine.Rendering.Mesh;
using EngineTexture = Propwash.Engine.Rendering.Texture;
using RlMesh = Raylib_cs.Mesh;

namespace Propwash.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's meshes and textures, uploaded on first use and again when their
/// version changes; copies unused for a while are released.
/// </summary>
internal sealed unsafe class GpuResources : IDisposable
{
    private const int UnusedFramesBeforeRelease = 600;
    private const int MaxIndexedVertices = ushort.MaxValue + 1;

    // Sized for a level's worth up front, so that a mesh first seen mid-game does not grow them.
    private readonly Dictionary<EngineMesh, Entry<RlMesh>> _meshes = new(512, ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineMesh, Entry<MeshChunks>> _chunks = new(16, ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineTexture, Entry<Texture2D>> _textures = new(256, ReferenceEqualityComparer.Instance);

    // Textures a camera draws into: the GPU holds their picture, upside down as render targets are.
    private readonly Dictionary<EngineTexture, Rendered> _rendered = new(4, ReferenceEqualityComparer.Instance);
    // Sized up front: releasing is rare, and its first use should not allocate mid-game.
    private readonly List<object> _stale = new(32);
    // Entries made ahead, so that a mesh or texture first seen mid-game (a wreck, an explosion) does
    // not allocate its bookkeeping.
    private readonly Stack<Entry<RlMesh>> _spareMeshEntries = Spares<RlMesh>(64);
    private readonly Stack<Entry<Texture2D>> _spareTextureEntries = Spares<Texture2D>(32);
    // Room for a 256x256 texture's mipmap chain; grown for a bigger one.
    private byte[] _mipScratch = new byte[MipChain.TotalBytes(256, 256, 4)];
    private long _frame;

    private sealed class Rendered(Texture2D picture)
    {
        public Texture2D Picture = picture;
        public long LastUsed = -1;
    }

    private sealed class Entry<T>
    {
        public T Resource = default!;
        public int Version;
        public long LastUsed;
    }

    private static Stack<Entry<T>> Spares<T>(int count)
    {
        var spares = new Stack<Entry<T>>(count * 2);
        for (var i = 0; i < count; i++)
        {
            spares.Push(new Entry<T>());
        }

        return spares;
    }

    public Texture2D WhiteTexture { get; } = new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    public RlMesh Get(EngineMesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var entry))
        {
            if (entry.Version != mesh.Version)
            {
                Raylib.UnloadMesh(entry.Resource);
                entry.Resource = Upload(mesh);
                entry.Version = mesh.Version;
            }
        }
        else
        {
            entry = _spareMeshEntries.Count > 0 ? _spareMeshEntries.Pop() : new Entry<RlMesh>();
            entry.Resource = Upload(mesh);
            entry.Version = mesh.Version;
            _meshes.Add(mesh, entry);
        }

        entry.LastUsed = _frame;
        return entry.Resource;
    }

    /// <summary>A big mesh's GPU copy in pieces that can be left out one by one when out of view.</summary>
    public MeshChunks GetChunks(EngineMesh mesh)
    {
        if (_chunks.TryGetValue(mesh, out var entry))
        {
            if (entry.Version != mesh.Version)
            {
                entry.Resource.Dispose();
                entry.Resource = MeshChunks.Build(mesh);
                entry.Version = mesh.Version;
            }
        }
        else
        {
            entry = new Entry<MeshChunks> { Resource = MeshChunks.Build(mesh), Version = mesh.Version };
            _chunks.Add(mesh, entry);
        }

        entry.LastUsed = _frame;
        return entry.Resource;
    }

    public Texture2D Get(EngineTexture? texture)
    {
        if (texture is null)
        {
            return WhiteTexture;
        }

        if (_rendered.TryGetValue(texture, out var drawn))
        {
            drawn.LastUsed = _frame;
            return drawn.Picture;
        }

        if (_textures.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                Update(entry.Resource, texture);

                entry.Version = texture.Version;
            }
        }
        else
        {
            entry = _spareTextureEntries.Count > 0 ? _spareTextureEntries.Pop() : new Entry<Texture2D>();
            entry.Resource = Upload(texture);
            entry.Version = texture.Version;
            _textures.Add(texture, entry);
        }

        entry.LastUsed = _frame;
        return entry.Resource;
    }

    /// <summary>Makes <paramref name="texture"/> show what a camera drew into <paramref name="target"/>; null forgets it.</summary>
    public void SetRendered(EngineTexture texture, Texture2D? target)
    {
        if (target is { } drawn)
        {
            _rendered[texture] = new Rendered(drawn);
        }
        else
        {
            _rendered.Remove(texture);
        }
    }

    /// <summary>Whether the texture is a camera's picture, stored bottom row first.</summary>
    public bool IsRendered(EngineTexture? texture) => texture is not null && _rendered.ContainsKey(texture);

    /// <summary>Whether a camera's picture was drawn with in the frame before this one.</summary>
    public bool WasUsedLastFrame(EngineTexture texture) =>
        _rendered.TryGetValue(texture, out var drawn) && drawn.LastUsed == _frame - 1;

    /// <summary>Once a frame: releases what has not been drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0)
        {
            return;
        }

        _stale.Clear();
        foreach (var (mesh, entry) in _meshes)
        {
            if (_frame - entry.LastUsed > UnusedFramesBeforeRelease)
            {
                _stale.Add(mesh);
            }
        }

        foreach (var (texture, entry) in _textures)
        {
            if (_frame - entry.LastUsed > UnusedFramesBeforeRelease)
            {
                _stale.Add(texture);
            }
        }

        foreach (var (mesh, entry) in _chunks)
        {
            if (_frame - entry.LastUsed > UnusedFramesBeforeRelease)
            {
                _stale.Add(entry);
            }
        }

        foreach (var item in _stale)
        {
            if (item is EngineMesh mesh && _meshes.Remove(mesh, out var meshEntry))
            {
                Raylib.UnloadMesh(meshEntry.Resource);
                meshEntry.Resource = default;
                _spareMeshEntries.Push(meshEntry);
            }
            else if (item is EngineTexture texture && _textures.Remove(texture, out var textureEntry))
            {
                Raylib.UnloadTexture(textureEntry.Resource);
                textureEntry.Resource = default;
                _spareTextureEntries.Push(textureEntry);
            }
            else if (item is Entry<MeshChunks> chunks)
            {
                RemoveChunks(chunks);
            }
        }

        _stale.Clear();
    }

    private void RemoveChunks(Entry<MeshChunks> chunks)
    {
        foreach (var (mesh, entry) in _chunks)
        {
            if (ReferenceEquals(entry, chunks))
            {
                _chunks.Remove(mesh);
                entry.Resource.Dispose();
                return;
            }
        }
    }

    /// <summary>Some of a mesh's triangles as a plain triangle list of their own.</summary>
    internal static RlMesh UploadTriangles(EngineMesh mesh, List<int> triangles)
    {
        var result = NewMesh(mesh, triangles.Count * 3, triangles.Count, out var vertices, out var uvs, out var normals, out var colors);
        var v = 0;
        foreach (var t in triangles)
        {
            for (var k = 0; k < 3; k++, v++)
            {
                CopyVertex(mesh, mesh.Indices[(t * 3) + k], v, vertices, normals, uvs, colors);
            }
        }

        Raylib.UploadMesh(ref result, false);
        return result;
    }

    // A Raylib mesh with room for positions, UVs, normals and, when the source has them, colours.
    private static RlMesh NewMesh(EngineMesh mesh, int vertexCount, int triangleCount, out Span<float> vertices, out Span<float> uvs, out Span<float> normals, out Span<byte> colors)
    {
        var result = new RlMesh(vertexCount, triangleCount);
        result.AllocVertices();
        result.AllocTexCoords();
        result.AllocNormals();
        if (mesh.Colors is not null)
        {
            result.AllocColors();
        }

        vertices = result.VerticesAs<float>();
        uvs = result.TexCoordsAs<float>();
        normals = result.NormalsAs<float>();
        colors = mesh.Colors is null ? default : result.ColorsAs<byte>();
        return result;
    }

    private static void CopyVertex(EngineMesh mesh, int source, int v, Span<float> vertices, Span<float> normals, Span<float> uvs, Span<byte> colors)
    {
        var p = mesh.Positions[source];
        var n = mesh.Normals[source];
        var uv = mesh.Uvs[source];
        vertices[v * 3] = p.X;
        vertices[(v * 3) + 1] = p.Y;
        vertices[(v * 3) + 2] = p.Z;
        normals[v * 3] = n.X;
        normals[(v * 3) + 1] = n.Y;
        normals[(v * 3) + 2] = n.Z;
        uvs[v * 2] = uv.X;
        uvs[(v * 2) + 1] = uv.Y;
        if (mesh.Colors is { } meshColors)
        {
            var (r, g, b, a) = meshColors[source].ToRgba();
            colors[v * 4] = r;
            colors[(v * 4) + 1] = g;
            colors[(v * 4) + 2] = b;
            colors[(v * 4) + 3] = a;
        }
    }

    private static RlMesh Upload(EngineMesh mesh)
    {
        // Raylib indexes with 16 bits; a bigger mesh is uploaded as a plain triangle list.
        var indexed = mesh.Positions.Length <= MaxIndexedVertices;
        var vertexCount = indexed ? mesh.Positions.Length : mesh.Indices.Length;
        var result = NewMesh(mesh, vertexCount, mesh.TriangleCount, out var vertices, out var uvs, out var normals, out var colors);
        for (var v = 0; v < vertexCount; v++)
        {
            CopyVertex(mesh, indexed ? v : mesh.Indices[v], v, vertices, normals, uvs, colors);
        }

        if (indexed)
        {
            result.AllocIndices();
            var indices = result.IndicesAs<ushort>();
            for (var i = 0; i < mesh.Indices.Length; i++)
            {
                indices[i] = (ushort)mesh.Indices[i];
            }
        }

        Raylib.UploadMesh(ref result, false);
        return result;
    }

    // Mipmaps are built here rather than by the GL: a software renderer compiles a shader for its
    // first mipmap generation (0.1-0.2 s at a level's first frame) and then filters slower than this.
    private Texture2D Upload(EngineTexture texture)
    {
        var mipmapped = !texture.PointFilter;
        var levels = mipmapped ? MipChain.LevelCount(texture.Width, texture.Height) : 1;
        Texture2D result;
        fixed (byte* pixels = mipmapped ? MipmappedPixels(texture) : texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            result = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(result, mipmapped ? TextureFilter.Trilinear : TextureFilter.Point);

        Raylib.SetTextureWrap(result, TextureWrap.Repeat);
        return result;
    }

    // New pixels for a texture already on the GPU, every mipmap level of it.
    private void Update(Texture2D resource, EngineTexture texture)
    {
        if (resource.Mipmaps <= 1)
        {
            fixed (byte* pixels = texture.Pixels)
            {
                Raylib.UpdateTexture(resource, pixels);
            }

            return;
        }

        fixed (byte* chain = MipmappedPixels(texture))
        {
            if (!GlDirect.UpdateLevels(resource.Id, texture.Width, texture.Height, resource.Mipmaps, chain))
            {
                Raylib.UpdateTexture(resource, chain);
                Raylib.GenTextureMipmaps(ref resource);
            }
        }
    }

    // The texture's pixels followed by all its smaller levels, in a buffer reused from upload to upload.
    private byte[] MipmappedPixels(EngineTexture texture)
    {
        var total = MipChain.TotalBytes(texture.Width, texture.Height, 4);
        if (_mipScratch.Length < total)
        {
            _mipScratch = new byte[Math.Max(total, _mipScratch.Length * 2)];
        }

        var chain = _mipScratch.AsSpan(0, total);
        texture.Pixels.CopyTo(chain);
        MipChain.Build(chain, texture.Width, texture.Height, 4);
        return _mipScratch;
    }

    public void Dispose()
    {
        foreach (var entry in _meshes.Values)
        {
            Raylib.UnloadMesh(entry.Resource);
        }

        foreach (var entry in _textures.Values)
        {
            Raylib.UnloadTexture(entry.Resource);
        }

        foreach (var entry in _chunks.Values)
        {
            entry.Resource.Dispose();
        }

        _chunks.Clear();
        _meshes.Clear();
        _textures.Clear();
    }
}
