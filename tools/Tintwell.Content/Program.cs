namespace Tintwell.Content;

/// <summary>Builds the game's content folder. Nothing to build yet.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("tintwell-content: nothing to build yet");
        return 0;
    }
}
