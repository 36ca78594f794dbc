using System.Diagnostics;
using System.Globalization;
using Lanesplitter.Engine.Persistence;

namespace Lanesplitter.Engine.Tests.Persistence;

/// <summary>
/// A program that saves as fast as it can is killed outright (SIGKILL) at random moments, over and over; after every
/// kill the file must hold one whole save, never older than the last save the program announced.
/// </summary>
public sealed class SaveKillTests
{
    private const int Seed = 7177;
    private const int Kills = 48;

    /// <summary>How many values follow the counter in each save of the stress program.</summary>
    private const int ValueCount = 300;

    [Fact]
    public void AKillAtAnyMomentNeverLosesTheLastCompletedSave()
    {
        var program = StressProgram();
        using var folder = new PreferenceFolder();
        var random = new Random(Seed);
        int lastAnnounced = 0;

        for (int round = 0; round < Kills; round++)
        {
            var announced = new List<int>();
            var firstSave = new ManualResetEventSlim();
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add(program);
            psi.ArgumentList.Add(folder.Root);
            using var p = new Process { StartInfo = psi };
            p.OutputDataReceived += (_, e) =>
            {
                if (e.Data is not { } line || !line.StartsWith("saved ", StringComparison.Ordinal)) return;
                lock (announced) announced.Add(int.Parse(line.AsSpan(6), CultureInfo.InvariantCulture));
                firstSave.Set();
            };
            p.ErrorDataReceived += (_, _) => { };
            p.Start();
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();

            // Most kills land in the middle of the saving; every eighth one while the program is still starting.
            if (round % 8 != 7) Assert.True(firstSave.Wait(TimeSpan.FromSeconds(30)), "the stress program never saved");
            Thread.Sleep(random.Next(0, 25));
            p.Kill();
            p.WaitForExit();

            int last;
            lock (announced) last = announced.Count > 0 ? announced[^1] : lastAnnounced;
            int counter = CheckFile(folder, round);
            Assert.True(counter >= last, $"round {round}: the file holds save {counter}, but save {last} had been announced");
            // At most the one save after the last announcement can have finished before the kill.
            Assert.True(counter <= last + 1, $"round {round}: the file holds save {counter}, past the announced {last}");
            lastAnnounced = counter;
        }
    }

    /// <summary>Opens the file as the game would and checks it is one whole save; returns its counter.</summary>
    private static int CheckFile(PreferenceFolder folder, int round)
    {
        var store = new PreferenceStore(folder.PrefsPath);
        Assert.Empty(folder.Warnings());
        Assert.False(store.SavingBlocked);
        Assert.Empty(Directory.GetFiles(folder.Root, "*.corrupt*"));
        int counter = store.GetInt("counter");
        if (counter == 0)
        {
            // Only before the very first save: a file without a counter would be a broken one.
            Assert.False(File.Exists(folder.PrefsPath), $"round {round}: the file lost its counter");
            return 0;
        }
        Assert.Equal(ValueCount + 2, store.Count);
        for (int i = 0; i < ValueCount; i++)
        {
            var key = "value." + i.ToString("D3", CultureInfo.InvariantCulture);
            Assert.Equal(string.Create(CultureInfo.InvariantCulture, $"save {counter}, value {i}"), store.GetString(key));
        }
        Assert.Equal(counter / 2f, store.GetFloat("half"));
        return counter;
    }

    /// <summary>
    /// The stress program's dll, built beside these tests: the same configuration and framework folder under its
    /// own project, found from this test assembly's output folder (bin/CONFIGURATION/FRAMEWORK).
    /// </summary>
    private static string StressProgram()
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory);
        var framework = output.Name;
        var configuration = output.Parent!.Name;
        var tests = output.Parent.Parent!.Parent!.Parent!;
        var dll = Path.Combine(tests.FullName, "Lanesplitter.SaveStress", "bin", configuration, framework, "Lanesplitter.SaveStress.dll");
        Assert.True(File.Exists(dll), $"The stress program is not built at '{dll}': build the solution (./test does) first.");
        return dll;
    }
}
