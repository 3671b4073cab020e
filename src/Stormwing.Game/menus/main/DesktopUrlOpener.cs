using System.Diagnostics;

namespace Stormwing.Game.Menus;

/// <summary>
/// Opens an address with the desktop's opener (xdg-open), started directly with the address as
/// its only argument: no shell ever sees the text, so it cannot run anything.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    public const string Program = "xdg-open";

    public bool Open(Uri address)
    {
        var start = new ProcessStartInfo(Program) { UseShellExecute = false, CreateNoWindow = true };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }
}
