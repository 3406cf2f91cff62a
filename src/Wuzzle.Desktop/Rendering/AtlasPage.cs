using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Wuzzle.Desktop.Rendering;

/// <summary>
/// One GPU texture holding many small pictures side by side, so a dog made of twenty parts or a
/// row of flowers is drawn in one call instead of one call per picture. Pictures go on shelves,
/// left to right; each is surrounded by a copy of its own edge pixels, so linear filtering at a
/// picture's border never picks up its neighbour. A page whose pictures have all been let go is
/// emptied and filled again from the start.
/// The page is as wide as it will ever be but only as tall as its shelves need, growing in steps
/// as pictures arrive: a scene with a few dozen small pictures does not hold a full page of empty
/// texture (with a software renderer, that is memory of the game's own).
/// </summary>
sealed class AtlasPage : IDisposable
{
    /// <summary>Pixels of each picture's edge repeated around it.</summary>
    public const int PAD = 2;
    /// <summary>Rows the page grows by.</summary>
    public const int STEP = 256;

    readonly GraphicsDevice? _device;
    Texture2D? _texture;
    readonly int _size;
    int _height;
    int _shelfY, _shelfHeight, _x;
    int _live;
    readonly List<Texture2D> _retired = new();

    public AtlasPage(GraphicsDevice device, int size) : this(size) => _device = device;

    /// <summary>A page that only does the placing (no texture), for tests.</summary>
    internal AtlasPage(int size) => _size = size;

    /// <summary>The page's texture; it is replaced by a taller one when the page grows.</summary>
    public Texture2D texture => _texture!;
    /// <summary>The page's full width, and the height it may grow to.</summary>
    public int size => _size;
    /// <summary>The page's height now.</summary>
    public int height => _height;
    public int live => _live;

    /// <summary>
    /// Places a picture of premultiplied RGBA <paramref name="pixels"/> (top row first) on the page;
    /// false when it has no room left. <paramref name="slot"/> is where the picture itself lies.
    /// </summary>
    public bool TryAdd(byte[] pixels, int width, int height, out Rectangle slot)
    {
        if (!TryPlace(width, height, out slot)) return false;
        if (_device != null)
        {
            var padded = Padded(pixels, width, height);
            _texture!.SetData(0, new Rectangle(slot.X - PAD, slot.Y - PAD, width + 2 * PAD, height + 2 * PAD), padded, 0, padded.Length);
        }
        return true;
    }

    /// <summary>Finds room for a picture and grows the page to hold it; false when the page is full.</summary>
    internal bool TryPlace(int width, int height, out Rectangle slot)
    {
        slot = default;
        int w = width + 2 * PAD, h = height + 2 * PAD;
        if (w > _size || h > _size) return false;
        int x = _x, shelfY = _shelfY, shelfHeight = _shelfHeight;
        if (x + w > _size)
        {
            shelfY += shelfHeight;
            shelfHeight = 0;
            x = 0;
        }
        if (shelfY + h > _size) return false;
        _x = x; _shelfY = shelfY; _shelfHeight = shelfHeight;
        Grow(shelfY + h);
        slot = new Rectangle(_x + PAD, _shelfY + PAD, width, height);
        _x += w;
        _shelfHeight = Math.Max(_shelfHeight, h);
        _live++;
        return true;
    }

    /// <summary>Makes the page at least <paramref name="rows"/> tall, keeping the pictures already on it.</summary>
    void Grow(int rows)
    {
        if (rows <= _height) return;
        int height = Math.Min(_size, (rows + STEP - 1) / STEP * STEP);
        if (_device != null)
        {
            var taller = new Texture2D(_device, _size, height, false, SurfaceFormat.Color);
            if (_texture != null)
            {
                var kept = new byte[_size * _height * 4];
                _texture.GetData(kept);
                taller.SetData(0, new Rectangle(0, 0, _size, _height), kept, 0, kept.Length);
                // Quads already batched this frame may still draw from the old texture.
                _retired.Add(_texture);
            }
            _texture = taller;
        }
        _height = height;
    }

    /// <summary>Lets go of textures the page has outgrown; called between frames.</summary>
    public void EndFrame()
    {
        foreach (var t in _retired) t.Dispose();
        _retired.Clear();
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

    public void Dispose()
    {
        EndFrame();
        _texture?.Dispose();
    }
}
