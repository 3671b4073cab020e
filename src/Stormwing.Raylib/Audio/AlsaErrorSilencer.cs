using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Stormwing.Raylib.Audio;

/// <summary>
/// While the audio device is being looked for, keeps the ALSA library from printing its own
/// dozens of lines about a missing sound card to standard error; the game says it once itself.
/// Does nothing where ALSA is not installed.
/// </summary>
internal static unsafe partial class AlsaErrorSilencer
{
    private const string Library = "libasound.so.2";

    [LibraryImport(Library, EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetHandler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);

    public static void Run(Action action)
    {
        bool silenced = Try(&Ignore);
        try { action(); }
        finally
        {
            if (silenced) Try(null);
        }
    }

    private static bool Try(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            SetHandler(handler);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // The real handler is variadic; the extra arguments are simply never read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format) { }
}
