using System.Text;
using System.Text.RegularExpressions;

namespace Tintwell.Platform.Rendering;

/// <summary>Small text work on GLSL sources: variants by defines, declared uniforms.</summary>
internal static partial class ShaderSource
{
    [GeneratedRegex(@"^\s*uniform\s+(\w+)\s+(\w+)\s*(\[[^\]]*\])?\s*;")]
    private static partial Regex UniformLine();

    /// <summary>Puts the version line first and the defines after it, as GLSL requires.</summary>
    public static string WithDefines(string source, IReadOnlyList<string> defines)
    {
        var text = new StringBuilder("#version 330\n");
        foreach (var define in defines) text.Append("#define ").Append(define).Append('\n');
        foreach (var line in source.Split('\n'))
            if (!line.TrimStart().StartsWith("#version", StringComparison.Ordinal)) text.Append(line).Append('\n');
        return text.ToString();
    }

    /// <summary>Uniforms declared in the active parts of the source (#ifdef blocks honoured).</summary>
    public static HashSet<string> UniformNames(string source)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (_, name) in Uniforms(source)) names.Add(name);
        return names;
    }

    /// <summary>GLSL type and name of each uniform in the active parts of the source.</summary>
    public static List<(string Type, string Name)> Uniforms(string source)
    {
        var names = new List<(string, string)>();
        var defines = new HashSet<string>(StringComparer.Ordinal);
        // One entry per open #if block: whether its current branch is active.
        var active = new Stack<(bool Parent, bool Taken, bool Now)>();
        bool on = true;
        foreach (var raw in source.Split('\n'))
        {
            string line = raw.Trim();
            if (line.StartsWith("#define ", StringComparison.Ordinal))
            {
                if (on) defines.Add(line[8..].Trim().Split(' ')[0]);
            }
            else if (line.StartsWith("#ifdef ", StringComparison.Ordinal) || line.StartsWith("#ifndef ", StringComparison.Ordinal))
            {
                bool negate = line.StartsWith("#ifndef", StringComparison.Ordinal);
                bool test = defines.Contains(line[(negate ? 8 : 7)..].Trim()) != negate;
                active.Push((on, test, on && test));
                on = on && test;
            }
            else if (line.StartsWith("#else", StringComparison.Ordinal) && active.Count > 0)
            {
                var (parent, taken, _) = active.Pop();
                active.Push((parent, true, parent && !taken));
                on = parent && !taken;
            }
            else if (line.StartsWith("#endif", StringComparison.Ordinal) && active.Count > 0)
            {
                on = active.Pop().Parent;
            }
            else if (on)
            {
                var match = UniformLine().Match(line);
                if (match.Success) names.Add((match.Groups[1].Value, match.Groups[2].Value));
            }
        }
        return names;
    }
}
