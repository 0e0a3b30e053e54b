using System.Reflection;
using Tintwell.Platform;
using Tintwell.Platform.Backends.Sdl;

namespace Tintwell.Tests.Platform.Backends;

/// <summary>
/// Only the window backend's assembly may bind the native SDL3 library; the game, the engine and
/// the page art reach a window through the backend interfaces alone.
/// </summary>
public sealed class BackendSeamTests
{
    const string NativeBinding = "SDL3-CS";
    const string WindowBackendAssembly = "Tintwell.Backends.Sdl";

    public static TheoryData<string, bool> GameAssemblies => new()
    {
        // Assembly, and whether it may name the window backend (the game's start-up picks it).
        { typeof(Engine).Assembly.GetName().Name!, false },
        { typeof(Tintwell.Pages.DistanceField).Assembly.GetName().Name!, false },
        { typeof(Tintwell.Program).Assembly.GetName().Name!, true },
    };

    static HashSet<string> References(string assembly) =>
        Assembly.Load(assembly).GetReferencedAssemblies().Select(a => a.Name!).ToHashSet();

    [Theory]
    [MemberData(nameof(GameAssemblies))]
    public void A_game_assembly_does_not_reference_the_native_binding(string assembly, bool mayNameTheBackend)
    {
        var references = References(assembly);

        Assert.DoesNotContain(NativeBinding, references);
        if (!mayNameTheBackend) Assert.DoesNotContain(WindowBackendAssembly, references);
    }

    [Fact]
    public void The_window_backend_is_the_assembly_that_binds_the_native_library()
    {
        Assert.Equal(WindowBackendAssembly, typeof(SdlBackend).Assembly.GetName().Name);
        Assert.Contains(NativeBinding, References(WindowBackendAssembly));
    }
}
