using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>The random helpers of the levels, on the world's seeded generator (integer ranges exclude their upper bound).</summary>
public static class Helper
{
    private static Random Rnd => World.Current.Random;

    /// <summary>−1 with 51 chances in 101, else +1.</summary>
    public static int GetSignRnd() => Rnd.Next(0, 101) <= 50 ? -1 : 1;

    /// <summary><paramref name="count"/> distinct integers of rnd_from..rnd_to−1 in ascending order (all of them when count reaches the range's size).</summary>
    public static List<int> GetListIntRnd(int rnd_from, int rnd_to, int count)
    {
        var list = new List<int>();
        for (int i = rnd_from; i < rnd_to; i++) list.Add(i);
        while (list.Count > Math.Max(0, count)) list.RemoveAt(Rnd.Next(0, list.Count));
        return list;
    }

    public static string GetListRnd(List<string> list) => list.Count == 0 ? "" : list[Rnd.Next(0, list.Count)];

    /// <summary>An element at a random index; the list must not be empty.</summary>
    public static T GetListRnd<T>(List<T> list) => list[Rnd.Next(0, list.Count)];

    /// <summary>Shuffles in place (Fisher-Yates: every order equally likely).</summary>
    public static void SortListRnd<T>(ref List<T> list)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = Rnd.Next(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
