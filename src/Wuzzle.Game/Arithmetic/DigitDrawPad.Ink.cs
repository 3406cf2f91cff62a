using Wuzzle.Engine;

namespace Wuzzle.Game;

public sealed partial class DigitDrawPad
{
    /// <summary>Diameter of the round brush made when the cell has no brush texture.</summary>
    public const int DEFAULT_BRUSH_SIZE = 11;

    /// <summary>Reads the brush's bytes once; a cell without a brush gets a soft round one.</summary>
    void SetUpBrush()
    {
        if (customBrushBytes != null) return;
        brush ??= MakeRoundBrush(DEFAULT_BRUSH_SIZE);
        brushWidth = brush.width;
        brushHeight = brush.height;
        customBrushBytes = (byte[])brush.rawData.Clone();
        brushWidthHalf = (int)(brushWidth * 0.5f);
        brushHeightHalf = (int)(brushHeight * 0.5f);
    }

    /// <summary>A white disc, opaque inside and fading over its outermost pixel, so strokes have smooth edges.</summary>
    public static Texture2D MakeRoundBrush(int size)
    {
        size = Math.Max(1, size);
        var tex = new Texture2D(size, size) { name = "DrawPadBrush", filterMode = FilterMode.Point };
        float c = (size - 1) * 0.5f, r = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                float a = Math.Clamp(r - d, 0f, 1f);
                tex.SetPixel(x, y, new Color32(255, 255, 255, (byte)(a * 255f)));
            }
        return tex;
    }

    /// <summary>Every pixel becomes transparent paint colour; then the whole texture is uploaded.</summary>
    void ClearInk()
    {
        if (pixels == null || drawingTexture == null) return;
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = paintColor.r;
            pixels[i + 1] = paintColor.g;
            pixels[i + 2] = paintColor.b;
            pixels[i + 3] = 0;
        }
        dirtyFirst = int.MaxValue;
        dirtyLast = -1;
        drawingTexture.Apply(0, texHeight - 1);
    }

    /// <summary>Sends the rows painted since the last upload.</summary>
    void UploadInk()
    {
        if (drawingTexture == null || dirtyFirst > dirtyLast) return;
        drawingTexture.Apply(dirtyFirst, dirtyLast);
        dirtyFirst = int.MaxValue;
        dirtyLast = -1;
    }

    /// <summary>Blends the brush into the ink centred on texture pixel (px, py).</summary>
    void PaintStamp(int px, int py)
    {
        if (pixels == null) return;
        SetUpBrush();
        var brushBytes = customBrushBytes!;
        byte r = paintColor.r, g = paintColor.g, b = paintColor.b, full = paintColor.a;
        for (int i = 0; i < brushHeight; i++)
        {
            int ty = py + i - brushHeightHalf;
            if (ty < 0 || ty >= texHeight) continue;
            bool painted = false;
            for (int k = 0; k < brushWidth; k++)
            {
                int tx = px + k - brushWidthHalf;
                if (tx < 0 || tx >= texWidth) continue;
                int o = (ty * texWidth + tx) * 4;
                // Full-ink pixels cannot change any more, so the overlapping stamps of a line skip them.
                if (pixels[o + 3] == full && pixels[o] == r && pixels[o + 1] == g && pixels[o + 2] == b) continue;
                byte brushAlpha = brushBytes[(i * brushWidth + k) * 4 + 3];
                if (brushAlpha == 0) continue;
                float a = brushAlpha / 255f;
                pixels[o] = (byte)(a * (pixels[o] - r) + r);
                pixels[o + 1] = (byte)(a * (pixels[o + 1] - g) + g);
                pixels[o + 2] = (byte)(a * (pixels[o + 2] - b) + b);
                pixels[o + 3] = (byte)Math.Clamp((int)((a + (1f - a) * pixels[o + 3] / 255f) * 255f), 0, 255);
                painted = true;
            }
            if (painted)
            {
                if (ty < dirtyFirst) dirtyFirst = ty;
                if (ty > dirtyLast) dirtyLast = ty;
            }
        }
    }

    /// <summary>Stamps the brush on every pixel of Bresenham's line from one point to the other, both ends included.</summary>
    void PaintLine(int x0, int y0, int x1, int y1)
    {
        int dx = Math.Abs(x1 - x0), sx = x0 < x1 ? 1 : -1;
        int dy = -Math.Abs(y1 - y0), sy = y0 < y1 ? 1 : -1;
        int err = dx + dy;
        while (true)
        {
            PaintStamp(x0, y0);
            if (x0 == x1 && y0 == y1) break;
            int e2 = 2 * err;
            if (e2 >= dy) { err += dy; x0 += sx; }
            if (e2 <= dx) { err += dx; y0 += sy; }
        }
    }

    static int Whole(float v) => (int)MathF.Floor(v);
}
