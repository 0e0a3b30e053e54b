using System.Numerics;

namespace Tintwell.Platform.Rendering;

/// <summary>
/// Draw commands a camera runs after everything else it renders, in the order added. The list
/// is not emptied by drawing: whoever fills it clears it (once per frame, typically).
/// </summary>
public sealed class CommandList(string name = "")
{
    readonly List<DrawCommand> commands = [];

    public string Name { get; } = name;
    public int Count => commands.Count;

    public void DrawMesh(Mesh mesh, Matrix4x4 matrix, Material material)
    {
        if (mesh == null || material == null)
        {
            Log.Error($"A draw command needs a mesh and a material (command list \"{Name}\").");
            return;
        }
        commands.Add(new DrawCommand(mesh, matrix, material));
    }

    public void Clear() => commands.Clear();

    internal void Execute(IGraphicsDevice device)
    {
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            device.DrawMesh(c.Mesh, c.Matrix, c.Material);
        }
    }

    readonly record struct DrawCommand(Mesh Mesh, Matrix4x4 Matrix, Material Material);
}
