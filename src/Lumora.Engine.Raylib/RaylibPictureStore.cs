/*
 * Checks a PNG's declared size, decodes it, converts it to RGBA bytes and hands those to the
 * shared texture registry, which also answers removal and lookup by name.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lumora.Engine.Raylib;

/// <summary>Decodes downloaded PNG pictures into textures of the window's registry.</summary>
public sealed class RaylibPictureStore(TextureRegistry textures) : IPictureStore
{
    /// <summary>
    /// Returns null on success, otherwise a short reason for the refusal.
    /// </summary>
    public unsafe string? TryAdd(string name, byte[] encoded)
    {
        // The header is read first, so a picture too large to keep is never decoded.
        if (HeadlessPictureStore.ReadSize(encoded) is not { } size) return "not a PNG picture";
        if (size.Width < 1 || size.Height < 1 || size.Width > IPictureStore.MaxSide || size.Height > IPictureStore.MaxSide)
            return $"a picture of {size.Width}x{size.Height} pixels";
        var image = LoadImageFromMemory(".png", encoded);
        // The size limits were checked against the header, so a decoded image of any other size is
        // refused, and freed first if it holds pixels.
        if (image.Data == null || image.Width != size.Width || image.Height != size.Height)
        {
            if (image.Data != null) UnloadImage(image);
            return "the picture does not decode";
        }
        // Forces four bytes per pixel, which the buffer size below relies on: 10x20 pixels need
        // 800 bytes.
        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var rgba = new byte[image.Width * image.Height * 4];
        Marshal.Copy((IntPtr)image.Data, rgba, 0, rgba.Length);
        var (width, height) = (image.Width, image.Height);
        UnloadImage(image);
        return textures.Add(name, rgba, width, height) ? null : "the texture could not be made";
    }

    public void Remove(string name) => textures.Remove(name);

    public bool Contains(string name) => textures.Contains(name);
}
