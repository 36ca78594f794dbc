using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Input;
using Lanesplitter.Game.App;

namespace Lanesplitter.Game.World;

/// <summary>Leaves a preview ride for the menu on Escape (or the controller's back button).</summary>
public sealed class PreviewExit : Component
{
    protected override void Update()
    {
        if (Host.Input.GetKeyDown(Key.Escape) || Host.Input.GetButtonDown("Cancel")) Utility.LoadScene(GameApp.MenuScene);
    }
}
