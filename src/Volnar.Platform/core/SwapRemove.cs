namespace Volnar.Platform.Core;

/// <summary>Constant-time removal from lists whose order does not matter (registries of live components).</summary>
internal static class SwapRemove
{
    /// <summary>Removes item <paramref name="index"/> by moving the last item into its place; returns the moved item, if any.</summary>
    public static T? At<T>(List<T> list, int index) where T : class
    {
        int last = list.Count - 1;
        var moved = index < last ? list[last] : null;
        list[index] = list[last];
        list.RemoveAt(last);
        return moved;
    }
}
