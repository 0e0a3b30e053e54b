/*
 * Passes the arguments to ContentBuild.Run, whose result becomes the exit code.
 */
namespace Tintwell.Content;

public static class Program
{
    public static int Main(string[] args) => ContentBuild.Run(args);
}
