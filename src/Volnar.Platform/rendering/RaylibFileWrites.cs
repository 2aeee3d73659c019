using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Volnar.Platform.Core;

namespace Volnar.Platform.Rendering;

/// <summary>
/// Keeps the window library from writing files of its own. Left alone it saves "screenshot000.png" on F12
/// (and a recording on Ctrl+F12) into whatever folder the game was started from; the game writes its own
/// screenshots into the screenshot folder, so every write the library would make is declined with a log line.
/// </summary>
internal static unsafe class RaylibFileWrites
{
    static Log? _log;
    static string _screenshots = "";

    /// <summary>Takes over the library's file writes; call once the window is open.</summary>
    public static void Decline(Log log, string screenshotDir)
    {
        (_log, _screenshots) = (log, screenshotDir);
        Raylib.SetSaveFileDataCallback(&Declined);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static CBool Declined(sbyte* fileName, void* data, int size)
    {
        var name = Marshal.PtrToStringUTF8((nint)fileName) ?? "?";
        _log?.Info($"the window library's own file {name} is not written (the game's screenshots go to {_screenshots})");
        // Not written: the library says so in its own warning line; the log line above says why.
        return false;
    }
}
