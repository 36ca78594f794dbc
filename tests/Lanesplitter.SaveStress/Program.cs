using System.Globalization;
using Lanesplitter.Engine.Persistence;

namespace Lanesplitter.SaveStress;

/// <summary>
/// Saves the preference store in a given folder over and over, as fast as it can, until it is killed. Each save
/// holds a counter one higher than the last and a few hundred values that all follow from it, and every save that
/// returned true is announced on standard output as "saved N". A test kills it at random moments and checks that the
/// file always holds one whole save, never older than the last one announced.
/// </summary>
public static class Program
{
    /// <summary>How many values follow the counter in each save.</summary>
    public const int ValueCount = 300;

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Lanesplitter.SaveStress FOLDER");
            return 2;
        }
        var store = new PreferenceStore(Path.Combine(args[0], "prefs.json"));
        // A restart goes on from the last save, so the counter only ever grows across kills.
        int counter = store.GetInt("counter");
        while (true)
        {
            counter++;
            store.SetInt("counter", counter);
            for (int i = 0; i < ValueCount; i++) store.SetString("value." + i.ToString("D3", CultureInfo.InvariantCulture), ValueFor(counter, i));
            store.SetFloat("half", counter / 2f);
            if (store.Save()) Console.WriteLine("saved " + counter.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The value number <paramref name="index"/> of the save with <paramref name="counter"/>.</summary>
    public static string ValueFor(int counter, int index) =>
        string.Create(CultureInfo.InvariantCulture, $"save {counter}, value {index}");
}
