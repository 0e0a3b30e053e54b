using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using SDL;
using Tintwell.Platform.Device;
using static SDL.SDL3;

namespace Tintwell.Platform.Backends.Sdl;

/// <summary>
/// SDL's open-file dialog over the game window (the desktop portal, else zenity). SDL answers
/// through a callback, on the frame thread while it polls events or on a thread of its own; the
/// answer goes into a task that the frame thread looks at. When no dialog can be shown at all
/// the answer is <see cref="FileChoiceKind.Failed"/>, which <see cref="FallbackFileChooser"/> turns
/// into showing the folder.
/// </summary>
internal sealed unsafe class SdlFileChooser(SdlBackend backend) : IFileChooser
{
    /// <summary>What one open dialog needs until SDL calls back: the answer and SDL's copies of our strings.</summary>
    sealed class Pending
    {
        public readonly TaskCompletionSource<FileChoice> Answer = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public SDL_DialogFileFilter* Filter;
        public byte* Location;

        public void Free()
        {
            if (Filter != null)
            {
                NativeMemory.Free(Filter->name);
                NativeMemory.Free(Filter->pattern);
                NativeMemory.Free(Filter);
            }
            NativeMemory.Free(Location);
            Filter = null;
            Location = null;
        }
    }

    /// <summary>Opens the dialog; call on the frame thread, as SDL asks.</summary>
    public Task<FileChoice> ChoosePicture(string folder, IReadOnlyList<string> extensions, string? startIn = null)
    {
        folder = startIn ?? folder;
        var pending = new Pending();
        // The filter and the place to start must stay valid until SDL calls back.
        pending.Filter = (SDL_DialogFileFilter*)NativeMemory.Alloc((nuint)sizeof(SDL_DialogFileFilter));
        pending.Filter->name = Utf8(FilterName(extensions));
        pending.Filter->pattern = Utf8(FilterPattern(extensions));
        // A trailing separator makes the dialog open inside the folder rather than on it.
        pending.Location = Utf8(Path.EndsInDirectorySeparator(folder) ? folder : folder + Path.DirectorySeparatorChar);
        var handle = GCHandle.Alloc(pending);
        SDL_ShowOpenFileDialog(&OnAnswer, GCHandle.ToIntPtr(handle), backend.WindowHandle, pending.Filter, 1, pending.Location, false);
        return pending.Answer.Task;
    }

    /// <summary>"PNG, JPG, JPEG, SVG": the dialog's name for its one filter, the same in every language.</summary>
    public static string FilterName(IReadOnlyList<string> extensions)
    {
        var name = new StringBuilder();
        foreach (string extension in extensions)
            name.Append(name.Length > 0 ? ", " : "").Append(extension.TrimStart('.').ToUpperInvariant());
        return name.ToString();
    }

    /// <summary>"png;jpg;jpeg;svg": SDL's pattern, extensions without their dots.</summary>
    public static string FilterPattern(IReadOnlyList<string> extensions)
    {
        var pattern = new StringBuilder();
        foreach (string extension in extensions)
            pattern.Append(pattern.Length > 0 ? ";" : "").Append(extension.TrimStart('.'));
        return pattern.ToString();
    }

    /// <summary>
    /// SDL's answer: no list means the dialog could not be shown (the error says why), an empty
    /// one that the parent closed it, else the chosen files (one, as only one may be chosen).
    /// Closed through zenity, SDL reports one empty name: that is no choice either.
    /// </summary>
    internal static FileChoice ChoiceOf(byte** files, string? error)
    {
        if (files == null)
        {
            Log.Warning($"No file dialog could be shown ({error}); the own pages' folder is shown instead.");
            return new FileChoice(FileChoiceKind.Failed);
        }
        if (files[0] == null || files[0][0] == 0) return new FileChoice(FileChoiceKind.Cancelled);
        return new FileChoice(FileChoiceKind.Chosen, Marshal.PtrToStringUTF8((nint)files[0]));
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnAnswer(nint userdata, byte** files, int filter)
    {
        var handle = GCHandle.FromIntPtr(userdata);
        var pending = (Pending)handle.Target!;
        handle.Free();
        try
        {
            pending.Answer.TrySetResult(ChoiceOf(files, files == null ? SDL_GetError() : null));
        }
        catch (Exception e)
        {
            // Nothing may leave a callback into native code.
            pending.Answer.TrySetException(e);
        }
        finally
        {
            pending.Free();
        }
        // A loop that sleeps until something happens wakes up to hand the answer on.
        SDL_Event wake = default;
        wake.type = (uint)SDL_EventType.SDL_EVENT_USER;
        SDL_PushEvent(&wake);
    }

    static byte* Utf8(string text)
    {
        int length = Encoding.UTF8.GetByteCount(text);
        var bytes = (byte*)NativeMemory.Alloc((nuint)length + 1);
        Encoding.UTF8.GetBytes(text, new Span<byte>(bytes, length));
        bytes[length] = 0;
        return bytes;
    }
}
