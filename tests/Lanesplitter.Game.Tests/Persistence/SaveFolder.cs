using Lanesplitter.Engine.Persistence;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Persistence;

namespace Lanesplitter.Game.Tests.Persistence;

/// <summary>A fresh folder holding one test's preference file, as the program keeps it between launches.</summary>
internal sealed class SaveFolder : IDisposable
{
    public SaveFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "lanesplitter-saves-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public string PrefsPath => Path.Combine(Root, GameApp.PreferencesFile);

    /// <summary>The file as a new launch's store would read it.</summary>
    public PreferenceStore Open() => new(PrefsPath);

    /// <summary>The protected values of the file as a new launch would read them.</summary>
    public SaveHelper OpenSaves() => new(Open());

    /// <summary>
    /// A new game over the file, loaded the way a launch loads it (language, the bikes as their catalogue starts, then
    /// every record of the main scene), without the scenes in between.
    /// </summary>
    public GameTestHost Relaunch(int screenHeight = 1080)
    {
        var t = new GameTestHost(dataDirectory: Root);
        t.Host.ScreenHeight = screenHeight;
        t.Game.SaveManager.LoadLanguage();
        t.Step();
        t.Game.Globals.InitializeSettings();
        return t;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
