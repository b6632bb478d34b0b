namespace Sudzmo.Game.Art;

/// <summary>Straight-alpha pixel fixes for textures that are sampled bilinearly.</summary>
public static class StraightAlpha
{
    /// <summary>
    /// Gives fully transparent pixels next to visible ones the average colour of those neighbours
    /// (alpha stays 0), two rings deep. Without it bilinear filtering blends edges with the black of
    /// empty pixels and outlines turn dark.
    /// </summary>
    public static void BleedEdges(byte[] px, int width, int height)
    {
        int n = width * height;
        // 0 = empty, 1 = has colour from before this ring, 2 = filled in this ring.
        var state = new byte[n];
        for (int i = 0; i < n; i++) state[i] = px[i * 4 + 3] > 0 ? (byte)1 : (byte)0;
        for (int ring = 0; ring < 2; ring++)
        {
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                {
                    int i = y * width + x;
                    if (state[i] != 0) continue;
                    int r = 0, g = 0, b = 0, count = 0;
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        int yy = y + dy;
                        if ((uint)yy >= (uint)height) continue;
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int xx = x + dx;
                            if ((uint)xx >= (uint)width) continue;
                            int j = yy * width + xx;
                            if (state[j] != 1) continue;
                            r += px[j * 4]; g += px[j * 4 + 1]; b += px[j * 4 + 2];
                            count++;
                        }
                    }
                    if (count == 0) continue;
                    px[i * 4] = (byte)(r / count);
                    px[i * 4 + 1] = (byte)(g / count);
                    px[i * 4 + 2] = (byte)(b / count);
                    state[i] = 2;
                }
            for (int i = 0; i < n; i++) if (state[i] == 2) state[i] = 1;
        }
    }
}
