using Lanesplitter.Game.App;

namespace Lanesplitter.Game.Replay;

/// <summary>
/// The replay scene's one job: plays the file of the <see cref="ReplayRequest"/> in its viewer (or says why it cannot
/// be played) and goes to the menu when the player leaves it.
/// </summary>
public sealed class ReplaySceneStarter : GameComponent
{
    public ReplayViewer? viewer;

    protected override void Start()
    {
        if (viewer == null) return;
        var request = Host.Services.TryGet<ReplayRequest>();
        if (request == null)
        {
            viewer.Refuse("No replay was chosen.", ToMenu);
            return;
        }
        var data = ReplayLibrary.Load(request.Path, out string? error);
        if (data == null) viewer.Refuse("\"" + System.IO.Path.GetFileName(request.Path) + "\" cannot be played: " + error + ".", ToMenu);
        else viewer.Open(data, ToMenu);
    }

    private void ToMenu() => Utility.LoadScene(GameApp.MenuScene);
}
