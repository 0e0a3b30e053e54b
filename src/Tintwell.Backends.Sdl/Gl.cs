/*
 * Holds the OpenGL constants and function pointers that the renderer's other classes call, plus
 * small helpers for the calls that take arrays or return C strings. Load fills the pointers
 * through its local Get, and must run with a context current before anything else here except the
 * constants is used, because a pointer that has not been loaded is null and calling it crashes the
 * process. The pointers are static and so shared by the whole process. GL calls act on the context
 * current on the calling thread, so callers must be on the thread that holds it.
 */
using static SDL.SDL3;

namespace Tintwell.Platform.Backends.Sdl;

/// <summary>
/// The OpenGL 3.3 core entry points the renderer uses, looked up once through
/// SDL_GL_GetProcAddress after the context is made. Plain function pointers: no wrapper
/// objects, no allocation per call.
/// </summary>
internal static unsafe class Gl
{
    /// <summary>
    /// Rgba8 is the sized format in which the GPU stores a texture; Rgba with UnsignedByte
    /// describes the layout of pixels in our own memory. TexImage2D takes both kinds, in different
    /// arguments.
    /// </summary>
    public const uint Texture2D = 0x0DE1, Rgba = 0x1908, Rgba8 = 0x8058, UnsignedByte = 0x1401, UnsignedShort = 0x1403, Float = 0x1406;
    public const uint TextureMagFilter = 0x2800, TextureMinFilter = 0x2801, TextureWrapS = 0x2802, TextureWrapT = 0x2803;
    /// <summary>
    /// These are int, unlike the other constants, because TexParameteri takes its value as a signed
    /// integer.
    /// </summary>
    public const int Nearest = 0x2600, Linear = 0x2601, Repeat = 0x2901, ClampToEdge = 0x812F;
    /// <summary>
    /// Texture units are numbered consecutively, so unit 1 is Texture0 + 1. A sampler uniform takes
    /// the bare unit number, 0 or 1, and not this constant.
    /// </summary>
    public const uint Texture0 = 0x84C0;
    /// <summary>
    /// Binding to Framebuffer sets both the read and the draw target. The other two set one each,
    /// which a blit between two framebuffers needs.
    /// </summary>
    public const uint Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColorAttachment0 = 0x8CE0, FramebufferComplete = 0x8CD5;
    public const uint ColorBufferBit = 0x4000;
    public const uint Blend = 0x0BE2, ScissorTest = 0x0C11, CullFace = 0x0B44, DepthTest = 0x0B71;
    public const uint One = 1, OneMinusSrcAlpha = 0x0303, FuncAdd = 0x8006;
    /// <summary>
    /// CompileStatus is asked of a shader and LinkStatus of a program, while InfoLogLength works
    /// for both and counts the closing zero byte.
    /// </summary>
    public const uint VertexShader = 0x8B31, FragmentShader = 0x8B30, CompileStatus = 0x8B81, LinkStatus = 0x8B82, InfoLogLength = 0x8B84;
    public const uint ArrayBuffer = 0x8892, ElementArrayBuffer = 0x8893, DynamicDraw = 0x88E8, StaticDraw = 0x88E4;
    public const uint Triangles = 0x0004;
    /// <summary>
    /// Row alignment in bytes, for reading pixels back (pack) and for uploading them (unpack). GL
    /// starts with 4, which rows of four-byte pixels meet at any width; tightly packed rows of
    /// narrower pixels may need 1.
    /// </summary>
    public const uint PackAlignment = 0x0D05, UnpackAlignment = 0x0CF5;
    public const uint Version = 0x1F02, Renderer = 0x1F01;

    /// <summary>
    /// The signatures are the only description of the native functions that the compiler has. A
    /// wrong parameter type or order still compiles, and then corrupts the call at run time.
    /// </summary>
    public static delegate* unmanaged<int, uint*, void> GenTextures;
    public static delegate* unmanaged<int, uint*, void> DeleteTextures;
    public static delegate* unmanaged<uint, uint, void> BindTexture;
    /// <summary>
    /// In order: target, level, stored format, width, height, border, pixel format, pixel type,
    /// pixels. Null pixels allocate the storage and leave its contents undefined.
    /// </summary>
    public static delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> TexImage2D;
    /// <summary>
    /// Has the same C# type as TexImage2D but different meanings: after the level come x, y, width
    /// and height. The compiler can't notice if the two are mixed up.
    /// </summary>
    public static delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> TexSubImage2D;
    public static delegate* unmanaged<uint, uint, int, void> TexParameteri;
    public static delegate* unmanaged<uint, int, uint, uint, void*, void> GetTexImage;
    public static delegate* unmanaged<uint, void> ActiveTexture;
    public static delegate* unmanaged<uint, int, void> PixelStorei;

    public static delegate* unmanaged<int, uint*, void> GenFramebuffers;
    public static delegate* unmanaged<int, uint*, void> DeleteFramebuffers;
    public static delegate* unmanaged<uint, uint, void> BindFramebuffer;
    public static delegate* unmanaged<uint, uint, uint, uint, int, void> FramebufferTexture2D;
    public static delegate* unmanaged<uint, uint> CheckFramebufferStatus;
    /// <summary>
    /// Takes two corners for the source and two for the destination, not a corner and a size;
    /// swapping two edges of one rectangle mirrors the copy.
    /// </summary>
    public static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> BlitFramebuffer;

    /// <summary>
    /// Viewport and Scissor take x, y, width and height in pixels, with the origin at the lower
    /// left of the target.
    /// </summary>
    public static delegate* unmanaged<int, int, int, int, void> Viewport;
    public static delegate* unmanaged<int, int, int, int, void> Scissor;
    public static delegate* unmanaged<uint, void> Enable;
    public static delegate* unmanaged<uint, void> Disable;
    public static delegate* unmanaged<float, float, float, float, void> ClearColor;
    public static delegate* unmanaged<uint, void> Clear;
    /// <summary>
    /// Rows arrive bottom first, so an image stored top first has to be flipped after reading.
    /// </summary>
    public static delegate* unmanaged<int, int, int, int, uint, uint, void*, void> ReadPixels;
    public static delegate* unmanaged<uint, uint, void> BlendFunc;
    public static delegate* unmanaged<uint, void> BlendEquation;
    /// <summary>
    /// The returned string belongs to the driver and must not be freed; Text copies it.
    /// </summary>
    public static delegate* unmanaged<uint, byte*> GetString;
    /// <summary>
    /// Blocks until the GPU has completed all earlier commands.
    /// </summary>
    public static delegate* unmanaged<void> Finish;

    public static delegate* unmanaged<uint, uint> CreateShader;
    /// <summary>
    /// Takes a count, an array of strings and an array of their byte lengths. With lengths given,
    /// the strings need no closing zero.
    /// </summary>
    public static delegate* unmanaged<uint, int, byte**, int*, void> ShaderSource;
    public static delegate* unmanaged<uint, void> CompileShader;
    public static delegate* unmanaged<uint, uint, int*, void> GetShaderiv;
    public static delegate* unmanaged<uint, int, int*, byte*, void> GetShaderInfoLog;
    public static delegate* unmanaged<uint, void> DeleteShader;
    public static delegate* unmanaged<uint> CreateProgram;
    public static delegate* unmanaged<uint, uint, void> AttachShader;
    public static delegate* unmanaged<uint, void> LinkProgram;
    public static delegate* unmanaged<uint, uint, int*, void> GetProgramiv;
    public static delegate* unmanaged<uint, int, int*, byte*, void> GetProgramInfoLog;
    public static delegate* unmanaged<uint, void> DeleteProgram;
    public static delegate* unmanaged<uint, void> UseProgram;
    /// <summary>
    /// The name must end in a zero byte. The result is -1 when the linked program has no active
    /// uniform of that name.
    /// </summary>
    public static delegate* unmanaged<uint, byte*, int> GetUniformLocation;
    /// <summary>
    /// The Uniform calls write to the program currently in use, so UseProgram has to come first. A
    /// location of -1 is silently ignored.
    /// </summary>
    public static delegate* unmanaged<int, int, void> Uniform1i;
    public static delegate* unmanaged<int, float, void> Uniform1f;
    public static delegate* unmanaged<int, float, float, float, float, void> Uniform4f;

    /// <summary>
    /// The core profile draws nothing without a vertex array bound. It records the attribute layout
    /// and the element buffer binding, but not the ArrayBuffer binding itself.
    /// </summary>
    public static delegate* unmanaged<int, uint*, void> GenVertexArrays;
    public static delegate* unmanaged<int, uint*, void> DeleteVertexArrays;
    public static delegate* unmanaged<uint, void> BindVertexArray;
    public static delegate* unmanaged<int, uint*, void> GenBuffers;
    public static delegate* unmanaged<int, uint*, void> DeleteBuffers;
    public static delegate* unmanaged<uint, uint, void> BindBuffer;
    public static delegate* unmanaged<uint, nint, void*, uint, void> BufferData;
    public static delegate* unmanaged<uint, nint, nint, void*, void> BufferSubData;
    /// <summary>
    /// The byte is GL's boolean for normalising integers to 0..1, and the last argument is an
    /// offset into the buffer bound to ArrayBuffer at the time of the call.
    /// </summary>
    public static delegate* unmanaged<uint, int, uint, byte, int, nint, void> VertexAttribPointer;
    public static delegate* unmanaged<uint, void> EnableVertexAttribArray;
    /// <summary>
    /// The count is of indices, not triangles, and the last argument is a byte offset into the
    /// bound element buffer.
    /// </summary>
    public static delegate* unmanaged<uint, int, uint, nint, void> DrawElements;

    /// <summary>Looks every entry point up in the current context; false names the first one missing.</summary>
    public static bool Load(out string missing)
    {
        string? absent = null;
        void* Get(string name)
        {
            var address = SDL_GL_GetProcAddress(name);
            // Only the first failure is kept; the lookups after it still run, so every field is
            // assigned and those not found hold null.
            if (address == IntPtr.Zero) absent ??= name;
            return (void*)address;
        }
        GenTextures = (delegate* unmanaged<int, uint*, void>)Get("glGenTextures");
        DeleteTextures = (delegate* unmanaged<int, uint*, void>)Get("glDeleteTextures");
        BindTexture = (delegate* unmanaged<uint, uint, void>)Get("glBindTexture");
        TexImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)Get("glTexImage2D");
        TexSubImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)Get("glTexSubImage2D");
        TexParameteri = (delegate* unmanaged<uint, uint, int, void>)Get("glTexParameteri");
        GetTexImage = (delegate* unmanaged<uint, int, uint, uint, void*, void>)Get("glGetTexImage");
        ActiveTexture = (delegate* unmanaged<uint, void>)Get("glActiveTexture");
        PixelStorei = (delegate* unmanaged<uint, int, void>)Get("glPixelStorei");
        GenFramebuffers = (delegate* unmanaged<int, uint*, void>)Get("glGenFramebuffers");
        DeleteFramebuffers = (delegate* unmanaged<int, uint*, void>)Get("glDeleteFramebuffers");
        BindFramebuffer = (delegate* unmanaged<uint, uint, void>)Get("glBindFramebuffer");
        FramebufferTexture2D = (delegate* unmanaged<uint, uint, uint, uint, int, void>)Get("glFramebufferTexture2D");
        CheckFramebufferStatus = (delegate* unmanaged<uint, uint>)Get("glCheckFramebufferStatus");
        BlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Get("glBlitFramebuffer");
        Viewport = (delegate* unmanaged<int, int, int, int, void>)Get("glViewport");
        Scissor = (delegate* unmanaged<int, int, int, int, void>)Get("glScissor");
        Enable = (delegate* unmanaged<uint, void>)Get("glEnable");
        Disable = (delegate* unmanaged<uint, void>)Get("glDisable");
        ClearColor = (delegate* unmanaged<float, float, float, float, void>)Get("glClearColor");
        Clear = (delegate* unmanaged<uint, void>)Get("glClear");
        ReadPixels = (delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)Get("glReadPixels");
        BlendFunc = (delegate* unmanaged<uint, uint, void>)Get("glBlendFunc");
        BlendEquation = (delegate* unmanaged<uint, void>)Get("glBlendEquation");
        GetString = (delegate* unmanaged<uint, byte*>)Get("glGetString");
        Finish = (delegate* unmanaged<void>)Get("glFinish");
        CreateShader = (delegate* unmanaged<uint, uint>)Get("glCreateShader");
        ShaderSource = (delegate* unmanaged<uint, int, byte**, int*, void>)Get("glShaderSource");
        CompileShader = (delegate* unmanaged<uint, void>)Get("glCompileShader");
        GetShaderiv = (delegate* unmanaged<uint, uint, int*, void>)Get("glGetShaderiv");
        GetShaderInfoLog = (delegate* unmanaged<uint, int, int*, byte*, void>)Get("glGetShaderInfoLog");
        DeleteShader = (delegate* unmanaged<uint, void>)Get("glDeleteShader");
        CreateProgram = (delegate* unmanaged<uint>)Get("glCreateProgram");
        AttachShader = (delegate* unmanaged<uint, uint, void>)Get("glAttachShader");
        LinkProgram = (delegate* unmanaged<uint, void>)Get("glLinkProgram");
        GetProgramiv = (delegate* unmanaged<uint, uint, int*, void>)Get("glGetProgramiv");
        GetProgramInfoLog = (delegate* unmanaged<uint, int, int*, byte*, void>)Get("glGetProgramInfoLog");
        DeleteProgram = (delegate* unmanaged<uint, void>)Get("glDeleteProgram");
        UseProgram = (delegate* unmanaged<uint, void>)Get("glUseProgram");
        GetUniformLocation = (delegate* unmanaged<uint, byte*, int>)Get("glGetUniformLocation");
        Uniform1i = (delegate* unmanaged<int, int, void>)Get("glUniform1i");
        Uniform1f = (delegate* unmanaged<int, float, void>)Get("glUniform1f");
        Uniform4f = (delegate* unmanaged<int, float, float, float, float, void>)Get("glUniform4f");
        GenVertexArrays = (delegate* unmanaged<int, uint*, void>)Get("glGenVertexArrays");
        DeleteVertexArrays = (delegate* unmanaged<int, uint*, void>)Get("glDeleteVertexArrays");
        BindVertexArray = (delegate* unmanaged<uint, void>)Get("glBindVertexArray");
        GenBuffers = (delegate* unmanaged<int, uint*, void>)Get("glGenBuffers");
        DeleteBuffers = (delegate* unmanaged<int, uint*, void>)Get("glDeleteBuffers");
        BindBuffer = (delegate* unmanaged<uint, uint, void>)Get("glBindBuffer");
        BufferData = (delegate* unmanaged<uint, nint, void*, uint, void>)Get("glBufferData");
        BufferSubData = (delegate* unmanaged<uint, nint, nint, void*, void>)Get("glBufferSubData");
        VertexAttribPointer = (delegate* unmanaged<uint, int, uint, byte, int, nint, void>)Get("glVertexAttribPointer");
        EnableVertexAttribArray = (delegate* unmanaged<uint, void>)Get("glEnableVertexAttribArray");
        DrawElements = (delegate* unmanaged<uint, int, uint, nint, void>)Get("glDrawElements");
        // Empty when everything was found. After a false result the table may contain null
        // pointers and must not be used.
        missing = absent ?? "";
        return absent == null;
    }

    /// <summary>
    /// Reserves a name only; the texture has no storage until it is bound and given an image.
    /// </summary>
    public static uint NewTexture()
    {
        uint id;
        GenTextures(1, &id);
        return id;
    }

    /// <summary>
    /// The parameter is a local copy on the stack, so its address can be passed without pinning as
    /// an array of one. GL ignores an id of 0.
    /// </summary>
    public static void DeleteTexture(uint id) => DeleteTextures(1, &id);

    public static uint NewFramebuffer()
    {
        uint id;
        GenFramebuffers(1, &id);
        return id;
    }

    /// <summary>
    /// Deleting the framebuffer that is currently bound puts the binding back to 0, the window's
    /// own.
    /// </summary>
    public static void DeleteFramebuffer(uint id) => DeleteFramebuffers(1, &id);

    /// <summary>
    /// Takes a name such as Version or Renderer and copies the driver's text up to its zero byte;
    /// null when GL returns no string.
    /// </summary>
    public static string? Text(uint name)
    {
        byte* text = GetString(name);
        return text == null ? null : new string((sbyte*)text);
    }
}
