using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;

namespace Fruitfall.Game.Tests.Levels;

/// <summary>Level lists with a spread of values in every field, and a field-by-field view for comparisons.</summary>
public static class LevelSamples
{
    /// <summary>A list built the way the game builds one, record by record.</summary>
    public static List<Map> Sample(int count)
    {
        var maps = new List<Map>();
        for (int i = 0; i < count; i++)
        {
            maps.Add(new Map
            {
                Level = i + 1,
                TargetScore = 1500 + 97 * i,
                LimitTime = 60.25f + i,
                Fruits = [1 + i % 8, 2, 3, 8, 5],
                Freeze = i % 6,
                Power1 = i % 2,
                Power2 = 3,
                Power3 = i % 3,
                Stars = i % 6,
                Locked = i % 4 != 0,
                HightScore = int.MaxValue - i,
            });
        }
        return maps;
    }

    /// <summary>What the platform's own serializer writes for <paramref name="maps"/>.</summary>
    public static byte[] ReferenceBytes(List<Map> maps, SerializationBinder? binder = null)
    {
        using var stream = new MemoryStream();
        new BinaryFormatter { Binder = binder }.Serialize(stream, maps);
        return stream.ToArray();
    }

    public static (int, int, float, string, int, int, int, int, int, bool, int) Fields(Map m) =>
        (m.Level, m.TargetScore, m.LimitTime, string.Join(' ', m.Fruits), m.Freeze, m.Power1, m.Power2, m.Power3, m.Stars, m.Locked, m.HightScore);

    public static void AssertSameLevels(List<Map> expected, List<Map> actual) =>
        Assert.Equal(expected.Select(Fields), actual.Select(Fields));
}
