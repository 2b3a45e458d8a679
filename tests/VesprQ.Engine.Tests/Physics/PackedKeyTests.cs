namespace VesprQ.Engine.Tests.Physics;

public class PackedKeyTests
{
    public static TheoryData<string> KeySets => new() { "neighbouring pairs", "cells around the origin" };

    /// <summary>
    /// Keys shaped like the world's (pairs of close creation orders, cells of a level) spread over a
    /// table the way a dictionary uses them: nearly every key its own code, no long bucket.
    /// </summary>
    [Theory]
    [MemberData(nameof(KeySets))]
    public void Packed_keys_spread_over_a_table(string set)
    {
        var keys = new List<PackedKey>();
        if (set == "neighbouring pairs")
        {
            for (int a = 1; a <= 1000; a++)
                for (int k = 1; k <= 8; k++) keys.Add(new PackedKey(a, a + k));
        }
        else
        {
            for (int y = -45; y < 45; y++)
                for (int x = -45; x < 45; x++) keys.Add(new PackedKey(x, y));
        }
        var codes = new HashSet<int>();
        foreach (var k in keys) codes.Add(k.GetHashCode());
        Assert.True(codes.Count >= keys.Count * 0.999, $"{keys.Count} keys had {codes.Count} distinct hash codes");

        int buckets = NextPrime(keys.Count);
        var load = new int[buckets];
        foreach (var k in keys) load[(uint)k.GetHashCode() % (uint)buckets]++;
        int longest = load.Max();
        Assert.True(longest <= 8, $"{keys.Count} keys in {buckets} buckets: the longest holds {longest}");
    }

    private static int NextPrime(int n)
    {
        for (int p = n | 1; ; p += 2)
        {
            bool prime = true;
            for (int d = 3; d * d <= p; d += 2)
                if (p % d == 0)
                {
                    prime = false;
                    break;
                }
            if (prime) return p;
        }
    }
}
