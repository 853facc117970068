namespace Quoxly.Bench;

/// <summary>The first bytes of a PNG of a given size: all a recording drawer needs of a texture.</summary>
internal static class PngHeader
{
    public static byte[] Of(int width, int height) =>
        [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R',
         0, 0, (byte)(width >> 8), (byte)width, 0, 0, (byte)(height >> 8), (byte)height];
}
