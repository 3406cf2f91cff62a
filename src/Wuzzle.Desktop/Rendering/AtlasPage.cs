using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Wuzzle.Desktop.Rendering;

/// <summary>
/// One GPU texture holding many small pictures side by side, so a dog made of twenty parts or a
/// row of flowers is drawn in one call instead of one call per picture. Pictures go on shelves,
/// left to right; each is surrounded by a copy of its own edge pixels, so linear filtering at a
/// picture's border never picks up its neighbour. A page whose pictures have all been let go is
/// emptied and filled again from the start.
/// </summary>
sealed class AtlasPage : IDisposable
{
    /// <summary>Pixels of each picture's edge repeated around it.</summary>
    public const int PAD = 2;

    public readonly Texture2D texture;
    readonly int _size;
    int _shelfY, _shelfHeight, _x;
    int _live;

    public AtlasPage(GraphicsDevice device, int size)
    {
        _size = size;
        texture = new Texture2D(device, size, size, false, SurfaceFormat.Color);
    }

    public int size => _size;
    public int live => _live;

    /// <summary>
    /// Places a picture of premultiplied RGBA <paramref name="pixels"/> (top row first) on the page;
    /// false when it has no room left. <paramref name="slot"/> is where the picture itself lies.
    /// </summary>
    public bool TryAdd(byte[] pixels, int width, int height, out Rectangle slot)
    {
        slot = default;
        int w = width + 2 * PAD, h = height + 2 * PAD;
        if (w > _size || h > _size) return false;
        if (_x + w > _size)
        {
            _shelfY += _shelfHeight;
            _shelfHeight = 0;
            _x = 0;
        }
        if (_shelfY + h > _size) return false;
        var padded = Padded(pixels, width, height);
        texture.SetData(0, new Rectangle(_x, _shelfY, w, h), padded, 0, padded.Length);
        slot = new Rectangle(_x + PAD, _shelfY + PAD, width, height);
        _x += w;
        _shelfHeight = Math.Max(_shelfHeight, h);
        _live++;
        return true;
    }

    /// <summary>A picture on the page is no longer wanted; the last one going empties the page.</summary>
    public void Release()
    {
        if (_live > 0) _live--;
        if (_live == 0) _x = _shelfY = _shelfHeight = 0;
    }

    /// <summary>The picture with <see cref="PAD"/> pixels of its own edge repeated all round.</summary>
    internal static byte[] Padded(byte[] pixels, int width, int height)
    {
        int w = width + 2 * PAD, h = height + 2 * PAD;
        var o = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            int sy = Math.Clamp(y - PAD, 0, height - 1);
            int src = sy * width * 4, dst = y * w * 4;
            // left edge, the row itself, right edge
            for (int x = 0; x < PAD; x++) Buffer.BlockCopy(pixels, src, o, dst + x * 4, 4);
            Buffer.BlockCopy(pixels, src, o, dst + PAD * 4, width * 4);
            for (int x = 0; x < PAD; x++) Buffer.BlockCopy(pixels, src + (width - 1) * 4, o, dst + (PAD + width + x) * 4, 4);
        }
        return o;
    }

    public void Dispose() => texture.Dispose();
}
