using System.Runtime.InteropServices;
using System.Text;

namespace Volnar.Platform.Hosts;

/// <summary>
/// On Windows the game is a windowed program, so started from Explorer it opens no console beside its
/// window. Started from a console, its command-line verbs still print there: the process attaches to the
/// console of the program that started it, and writes UTF-8 (Cyrillic reads right), setting the console's
/// code page back when it exits. Output already sent to a file or a pipe stays there.
/// </summary>
public static class ParentConsole
{
    const int AttachParentProcess = -1, StdOutput = -11, StdError = -12;
    const uint Utf8CodePage = 65001;

    [DllImport("kernel32.dll", SetLastError = true)] static extern bool AttachConsole(int processId);
    [DllImport("kernel32.dll")] static extern nint GetStdHandle(int which);
    [DllImport("kernel32.dll")] static extern bool SetStdHandle(int which, nint handle);
    [DllImport("kernel32.dll")] static extern uint GetConsoleOutputCP();
    [DllImport("kernel32.dll")] static extern bool SetConsoleOutputCP(uint codePage);

    /// <summary>Call first thing, before anything writes to the console; does nothing off Windows.</summary>
    public static void Attach()
    {
        if (!OperatingSystem.IsWindows()) return;
        nint output = GetStdHandle(StdOutput), error = GetStdHandle(StdError);
        if (AttachConsole(AttachParentProcess))
        {
            // Attaching points the standard handles at the console; a redirection the parent made wins.
            if (Handed(output)) SetStdHandle(StdOutput, output);
            if (Handed(error)) SetStdHandle(StdError, error);
            uint before = GetConsoleOutputCP();
            if (before != Utf8CodePage && SetConsoleOutputCP(Utf8CodePage))
                AppDomain.CurrentDomain.ProcessExit += (_, _) => SetConsoleOutputCP(before);
        }
        var utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
        Console.SetOut(new StreamWriter(Console.OpenStandardOutput(), utf8) { AutoFlush = true });
        Console.SetError(new StreamWriter(Console.OpenStandardError(), utf8) { AutoFlush = true });
    }

    static bool Handed(nint handle) => handle != 0 && handle != -1;
}
