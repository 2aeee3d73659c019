namespace Volnar.Flow;

/// <summary>The screen layouts the UI adapts to, chosen by the window's aspect ratio.</summary>
public static class LayoutType
{
    public const int Long = 1;
    public const int Normal = 2;
    public const int Pad = 3;

    /// <summary>
    /// The layout for a screen of <paramref name="width"/> by <paramref name="height"/>: with r = w/h + 0.01,
    /// long above 1.9, normal strictly between 1.51 and 1.89, pad below 1.5; on the boundary bands
    /// (1.5..1.51 and 1.89..1.9) the current layout stays.
    /// </summary>
    public static int Choose(float width, float height, int current)
    {
        float r = width / height + 0.01f;
        if (r > 1.9f) return Long;
        if (r > 1.51f && r < 1.89f) return Normal;
        if (r < 1.5f) return Pad;
        return current;
    }
}
