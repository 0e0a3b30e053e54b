namespace Tintwell.Content;

static class Credits
{
    public static void Write(string outFolder, bool art, bool fonts)
    {
    }
}
