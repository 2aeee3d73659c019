namespace Volnar.Platform.Core;

/// <summary>
/// List look-ups by identity. Engine objects compare by liveness (every removed object equals null and each
/// other), so a plain <c>Remove</c> on a list holding removed objects could take the wrong one.
/// </summary>
internal static class ByReference
{
    public static int IndexOf<T>(List<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item)) return i;
        return -1;
    }

    public static bool Remove<T>(List<T> list, T item) where T : class
    {
        int i = IndexOf(list, item);
        if (i < 0) return false;
        list.RemoveAt(i);
        return true;
    }
}
