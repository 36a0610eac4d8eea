namespace Brightmoor.Foundation.Collections;

/// <summary>Small helpers over lists, arrays and callbacks that the screens share.</summary>
public static class SomeExtend
{
    /// <summary>True when the collection is missing or has no elements.</summary>
    public static bool IsEmpty<T>(this IReadOnlyCollection<T>? src) => src == null || src.Count == 0;

    /// <summary>Calls the action when there is one.</summary>
    public static void MyInvoke(this Action? action) => action?.Invoke();

    /// <summary>Calls the action with its argument when there is one.</summary>
    public static void MyInvoke<T>(this Action<T>? action, T obj) => action?.Invoke(obj);

    /// <summary>A new list with the same elements; empty for a missing list.</summary>
    public static List<T> MyClone<T>(this List<T>? src) => src == null ? [] : [.. src];

    /// <summary>A new array with the same elements; empty for a missing array.</summary>
    public static T[] MyClone<T>(this T[]? src) => src == null ? [] : (T[])src.Clone();

    /// <summary>A new array of <paramref name="dothing"/> applied to each element (the elements themselves without it).</summary>
    public static T[] MyClone<T>(this T[]? src, Func<T, T>? dothing)
    {
        if (src == null) return [];
        if (dothing == null) return (T[])src.Clone();
        var result = new T[src.Length];
        for (var i = 0; i < src.Length; i++) result[i] = dothing(src[i]);
        return result;
    }

    /// <summary>A new list of the array's elements; empty for a missing array.</summary>
    public static List<T> ToList<T>(this T[]? src) => src == null ? [] : [.. src];

    /// <summary>The fold acc = func(acc, element) over the elements in order, from the element type's empty value.</summary>
    public static T? Sum<T>(this IReadOnlyList<T>? src, Func<T?, T, T?> func)
    {
        T? acc = default;
        if (src == null) return acc;
        for (var i = 0; i < src.Count; i++) acc = func(acc, src[i]);
        return acc;
    }

    /// <summary>
    /// The index of the chosen element: the candidate starts as element 0, and each element in turn (element 0
    /// included) replaces it when <paramref name="IsChange"/>(candidate, element) holds. -1 for an empty input.
    /// </summary>
    public static int Max<T>(this IReadOnlyList<T>? src, Func<T, T, bool> IsChange)
    {
        if (src == null || src.Count == 0) return -1;
        var best = 0;
        for (var i = 0; i < src.Count; i++)
            if (IsChange(src[best], src[i])) best = i;
        return best;
    }

    /// <summary>
    /// The first <paramref name="count"/> elements as an array, taken out of the list when <paramref name="delet"/>
    /// is set. When the list holds no more than that, the array still has length <paramref name="count"/>, with the
    /// elements in front and the rest left empty.
    /// </summary>
    public static T?[] GetByCount<T>(this List<T>? src, int count, bool delet)
    {
        if (src == null || src.Count == 0 || count <= 0) return [];
        var result = new T?[count];
        if (count < src.Count)
        {
            src.CopyTo(0, result!, 0, count);
            if (delet) src.RemoveRange(0, count);
        }
        else
        {
            src.CopyTo(result!, 0);
            if (delet) src.Clear();
        }
        return result;
    }
}
