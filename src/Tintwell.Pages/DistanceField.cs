namespace Tintwell.Pages;

/// <summary>
/// Exact Euclidean distance of every pixel to the nearest marked pixel (two passes of lower
/// envelopes of parabolas), with the index of that nearest pixel. Unmarked pages get "far".
/// </summary>
public static class DistanceField
{
    public const float Far = 1e20f;

    /// <summary>Squared distances; <paramref name="nearest"/>, when given, receives the index of the nearest marked pixel (-1 if none).</summary>
    public static float[] Squared(ReadOnlySpan<bool> marked, int width, int height, int[]? nearest = null)
    {
        if (marked.Length != width * height) throw new ArgumentException("The mask does not match the size.", nameof(marked));
        int n = Math.Max(width, height);
        var f = new float[n];
        var d = new float[n];
        var arg = new int[n];
        var v = new int[n];
        var z = new float[n + 1];
        var columnDistance = new float[width * height];
        var columnRow = new int[width * height];

        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++) f[y] = marked[y * width + x] ? 0 : Far;
            Envelope(f, height, d, arg, v, z);
            for (int y = 0; y < height; y++)
            {
                columnDistance[y * width + x] = d[y];
                columnRow[y * width + x] = arg[y];
            }
        }
        var result = new float[width * height];
        for (int y = 0; y < height; y++)
        {
            int row = y * width;
            for (int x = 0; x < width; x++) f[x] = columnDistance[row + x];
            Envelope(f, width, d, arg, v, z);
            for (int x = 0; x < width; x++)
            {
                result[row + x] = d[x];
                if (nearest == null) continue;
                int column = arg[x];
                nearest[row + x] = d[x] >= Far ? -1 : columnRow[row + column] * width + column;
            }
        }
        return result;
    }

    /// <summary>Where the parabolas rooted at p and q cross.</summary>
    static float Meet(float[] f, int p, int q) => ((f[q] + (float)q * q) - (f[p] + (float)p * p)) / (2f * (q - p));

    /// <summary>One-dimensional pass: d[q] = min over p of (q - p)² + f[p], arg[q] the p that gives it.</summary>
    static void Envelope(float[] f, int n, float[] d, int[] arg, int[] v, float[] z)
    {
        int k = 0;
        int first = 0;
        while (first < n && f[first] >= Far) first++;
        if (first == n)
        {
            for (int q = 0; q < n; q++) { d[q] = Far; arg[q] = 0; }
            return;
        }
        v[0] = first;
        z[0] = float.NegativeInfinity;
        z[1] = float.PositiveInfinity;
        for (int q = first + 1; q < n; q++)
        {
            if (f[q] >= Far) continue;
            float s = Meet(f, v[k], q);
            // z[0] is minus infinity, so k never goes below 0.
            while (s <= z[k]) s = Meet(f, v[--k], q);
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = float.PositiveInfinity;
        }
        k = 0;
        for (int q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            int p = v[k];
            d[q] = (float)(q - p) * (q - p) + f[p];
            arg[q] = p;
        }
    }
}
