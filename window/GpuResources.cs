/*
 * Keeps one card copy per engine mesh or texture, keyed by the object itself. Mesh and Texture
 * look the object up, upload or refresh it when its version differs, and stamp it with the current
 * frame number. EndFrame advances that number and periodically frees entries whose stamp has grown
 * old. MeshUploader does the mesh copying, while textures are handled here.
 */
using Raylib_cs;
using Mesh = Skyguard.Engine.Rendering.Mesh;
using Texture = Skyguard.Engine.Rendering.Texture;

namespace Skyguard.Window;

/// <summary>
/// Meshes and textures on the card, uploaded the first time they are drawn and again when their
/// version moves; ones unused for a while are freed.
/// </summary>
sealed unsafe class GpuResources : IDisposable
{
    const long UnusedFramesBeforeFree = 600;

    /// <summary>
    /// Keys compare by reference, so two meshes with equal contents get separate copies, and
    /// changing a mesh doesn't lose its entry.
    /// </summary>
    readonly Dictionary<Mesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Texture, (Texture2D texture, int version, long lastUsed)> textures = new(ReferenceEqualityComparer.Instance);
    readonly List<Mesh> staleMeshes = new();
    readonly List<Texture> staleTextures = new();
    long frame;

    public int MeshCount => meshes.Count;

    public GpuMesh Mesh(Mesh mesh)
    {
        if (meshes.TryGetValue(mesh, out var gpu))
        {
            // TryUpdate streams into the existing buffers and moves gpu.Version itself; only when
            // it refuses are the old buffers freed and new ones built.
            if (gpu.Version != mesh.Version && !MeshUploader.TryUpdate(gpu, mesh))
            {
                MeshUploader.Unload(gpu);
                gpu = MeshUploader.Upload(mesh);
                meshes[mesh] = gpu;
            }
        }
        else
        {
            gpu = MeshUploader.Upload(mesh);
            meshes[mesh] = gpu;
        }
        // This stamp is what keeps the mesh alive, so ask for it again at each use rather than
        // holding on to the result, which EndFrame may unload.
        gpu.LastUsedFrame = frame;
        return gpu;
    }

    public uint Texture(Texture texture)
    {
        if (textures.TryGetValue(texture, out var entry))
        {
            if (entry.version != texture.Version)
            {
                // Overwrites the pixels in place with the size and format of the first upload, so
                // the texture id stays the same.
                fixed (byte* pixels = texture.Pixels) Raylib.UpdateTexture(entry.texture, pixels);
                // Only a texture loaded as smooth has further mip levels; without this they would
                // still show the old pixels when drawn small.
                if (entry.texture.Mipmaps > 1) Raylib.GenTextureMipmaps(ref entry.texture);
            }
        }
        else entry.texture = Load(texture);
        textures[texture] = (entry.texture, texture.Version, frame);
        return entry.texture.Id;
    }

    static Texture2D Load(Texture texture)
    {
        Texture2D loaded;
        fixed (byte* pixels = texture.Pixels)
        {
            // The image only borrows the pinned array for the upload, so it must not be passed to
            // UnloadImage, which would free managed memory.
            var image = new Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            loaded = Raylib.LoadTextureFromImage(image);
        }
        if (texture.Smooth)
        {
            Raylib.GenTextureMipmaps(ref loaded);
            Raylib.SetTextureFilter(loaded, TextureFilter.Trilinear);
        }
        else Raylib.SetTextureFilter(loaded, TextureFilter.Point);
        Raylib.SetTextureWrap(loaded, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return loaded;
    }

    /// <summary>Called once a frame: frees what has not been drawn for a while.</summary>
    public void EndFrame()
    {
        frame++;
        // Sweeps run every 120 frames, so freeing comes somewhat late: something last used at
        // frame 10 passes the limit at 611 and goes at frame 720.
        if (frame % 120 != 0) return;
        // Stale keys are collected first, because the card copy is looked up again by key before
        // its entry is removed.
        foreach (var (mesh, gpu) in meshes)
            if (frame - gpu.LastUsedFrame > UnusedFramesBeforeFree) staleMeshes.Add(mesh);
        foreach (var mesh in staleMeshes)
        {
            MeshUploader.Unload(meshes[mesh]);
            meshes.Remove(mesh);
        }
        staleMeshes.Clear();
        foreach (var (texture, entry) in textures)
            if (frame - entry.lastUsed > UnusedFramesBeforeFree) staleTextures.Add(texture);
        foreach (var texture in staleTextures)
        {
            Raylib.UnloadTexture(textures[texture].texture);
            textures.Remove(texture);
        }
        staleTextures.Clear();
    }

    public void Dispose()
    {
        foreach (var gpu in meshes.Values) MeshUploader.Unload(gpu);
        foreach (var entry in textures.Values) Raylib.UnloadTexture(entry.texture);
        meshes.Clear();
        textures.Clear();
    }
}
