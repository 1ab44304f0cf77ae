// Keeps libasound's own error printing off the game's error stream: without a sound card it prints dozens of lines.
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Ninefold.Desktop.Audio;

/// <summary>
/// Replaces libasound's error handler (which writes to stderr) with one that only counts, so a machine
/// without sound gets the game's single log line instead. Does nothing where libasound is not present.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    private static int _count;

    /// <summary>How many messages libasound reported since <see cref="Quiet"/>.</summary>
    public static int Count => Volatile.Read(ref _count);

    public static void Quiet()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            snd_lib_error_set_handler(&Counted);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    // The handler is variadic in C; the extra arguments are never read, which the calling convention allows.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Counted(byte* file, int line, byte* function, int err, byte* format) => Interlocked.Increment(ref _count);

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);
}
