namespace Overtake.Game;

/// <summary>Tables made once from their indices (texts, keys), without loading Linq for so little.</summary>
public static class Numbered
{
    /// <summary>An array of <paramref name="count"/> items, item i made by <paramref name="item"/>(i).</summary>
    public static T[] Of<T>(int count, Func<int, T> item)
    {
        var items = new T[count];
        for (int i = 0; i < count; i++) items[i] = item(i);
        return items;
    }
}
