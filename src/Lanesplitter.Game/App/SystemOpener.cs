using System.Diagnostics;
using Lanesplitter.Engine.Diagnostics;

namespace Lanesplitter.Game.App;

/// <summary>
/// Opens a web address of the game's own settings in the player's browser through the desktop's opener. The
/// address goes as one argument, never through a shell; a machine without an opener is told in the log, nothing more.
/// </summary>
public static class SystemOpener
{
    /// <summary>True when the opener was started.</summary>
    public static bool TryOpen(string address)
    {
        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(address);
            Process.Start(start)?.Dispose();
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Info($"No browser could be opened for {address}.");
            return false;
        }
    }
}
