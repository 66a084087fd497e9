using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Softcut.Desktop.Audio;

/// <summary>
/// Quiets the Linux sound library: while the sound layer looks for a device it prints dozens of
/// lines about cards that are not there. The game says the one thing that matters itself.
/// </summary>
static unsafe partial class AlsaErrors
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = snd_lib_error_set_handler(&Ignore); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    // The library's handler is variadic; the arguments after these are left unread.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format) { }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> handler);
}
