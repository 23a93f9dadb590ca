/*
 * Hands out GPU textures for engine textures, uploading on first use and rewriting the pixels when
 * the version number differs. Get stamps each entry with the current frame, and EndFrame advances
 * that count and unloads entries left unstamped for long. Rendered video textures bypass the cache
 * and are neither stamped nor freed here.
 */
using Corvane.Desktop.Video;
using Raylib_cs;

namespace Corvane.Desktop.Rendering;

/// <summary>GPU copies of the engine's textures, uploaded once per version and dropped when unused for a while.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private const int UnusedFrames = 600;

    private readonly Dictionary<Engine.Texture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Engine.Texture> stale = new();
    private int frame;

    public Texture2D Get(Engine.Texture texture)
    {
        // A video's texture lives on the GPU only, in its surface.
        if (texture.IsRendered) return RenderedVideoSurface.TryGetTarget(texture, out var target) ? target : default;
        if (entries.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                // Overwrites the existing GPU texture, so the pixels must still have the size of
                // the first upload.
                fixed (byte* pixels = texture.Pixels) Raylib.UpdateTexture(entry.Gpu, pixels);
                entry.Version = texture.Version;
            }
        }
        else
        {
            entry = new Entry { Gpu = Upload(texture), Version = texture.Version };
            entries[texture] = entry;
        }
        entry.LastUsed = frame;
        return entry.Gpu;
    }

    /// <summary>Called once a frame: forgets textures nobody drew for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % UnusedFrames != 0) return;
        stale.Clear();
        foreach (var (texture, entry) in entries)
        {
            // Checked only at every 600th frame, so a texture goes 601 to 1200 frames after its
            // last use: one last used at frame 599 goes at 1200, one used at 600 stays until 1800.
            if (frame - entry.LastUsed > UnusedFrames) stale.Add(texture);
        }
        foreach (var texture in stale)
        {
            Raylib.UnloadTexture(entries[texture].Gpu);
            entries.Remove(texture);
        }
    }

    private static Texture2D Upload(Engine.Texture texture)
    {
        // The image only borrows the engine's pixels, which stay pinned until the upload returns,
        // so it is not unloaded.
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
            return gpu;
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) Raylib.UnloadTexture(entry.Gpu);
        entries.Clear();
    }

    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public int LastUsed;
    }
}
