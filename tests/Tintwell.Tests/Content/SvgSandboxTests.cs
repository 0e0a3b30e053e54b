using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Text;
using SkiaSharp;
using Tintwell.Pages;

namespace Tintwell.Tests.Content;

/// <summary>
/// An own page is a stranger's file: whatever it links to, drawing it must neither reach the
/// network (a loopback server counts every connection) nor open a file outside it (the kernel
/// reports every open of a black picture placed where the drawing points).
/// </summary>
public sealed class SvgSandboxTests : IDisposable
{
    readonly ScratchFolder scratch = new("svg-sandbox");
    readonly LoopbackServer server = new(BlackPng());
    readonly string outside;

    public SvgSandboxTests()
    {
        outside = Path.Combine(scratch.Make("elsewhere"), "outside.png");
        File.WriteAllBytes(outside, BlackPng());
    }

    const string Head = """<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" width="200" height="100" viewBox="0 0 200 100">""";
    /// <summary>A thin box on the right, so every drawing has lines of its own to keep.</summary>
    const string Own = """<rect x="120" y="20" width="60" height="60" fill="none" stroke="black" stroke-width="2"/></svg>""";

    /// <summary>A whole second document that only shows what it links to.</summary>
    static string Inner(string link) =>
        $"""<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" width="100" height="100"><image xlink:href="{link}" width="100" height="100"/></svg>""";

    static string Base64(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    /// <summary>Each way an own page has been seen to reach out; {0} is the web address, {1} the outside file's address.</summary>
    public static TheoryData<string> Ways => new()
    {
        "an <image> of an embedded SVG that links the web",
        "an <image> of an embedded SVG that links a file",
        "an <image> of an embedded, percent-encoded SVG that links a file",
        "an <feImage> of an embedded SVG that links the web",
        "an <feImage> linking the web",
        "an href under another prefix for the SVG namespace, to the web",
        "an href under another prefix for the SVG namespace, to a file",
        "an animation that sets an href",
        "a font face in a style sheet",
        "an xml:base that makes a short link point at the web",
        "a <tref> of a text on the web",
        "a <use> of a shape on the web",
    };

    string Drawing(string way)
    {
        string web = server.Address + "picture.png", file = new Uri(outside).AbsoluteUri;
        string image = """width="100" height="100" """;
        return Head + way switch
        {
            "an <image> of an embedded SVG that links the web" => $"""<image href="data:image/svg+xml;base64,{Base64(Inner(web))}" {image}/>""",
            "an <image> of an embedded SVG that links a file" => $"""<image xlink:href="data:image/svg+xml;base64,{Base64(Inner(file))}" {image}/>""",
            "an <image> of an embedded, percent-encoded SVG that links a file" => $"""<image href="data:image/svg+xml,{Uri.EscapeDataString(Inner(file))}" {image}/>""",
            "an <feImage> of an embedded SVG that links the web" =>
                $"""<filter id="f"><feImage href="data:image/svg+xml;base64,{Base64(Inner(web))}" {image}/></filter><rect {image} fill="white" filter="url(#f)"/>""",
            "an <feImage> linking the web" => $"""<filter id="f"><feImage href="{web}" {image}/></filter><rect {image} fill="white" filter="url(#f)"/>""",
            "an href under another prefix for the SVG namespace, to the web" => $"""<image xmlns:s="http://www.w3.org/2000/svg" s:href="{web}" {image}/>""",
            "an href under another prefix for the SVG namespace, to a file" => $"""<g xmlns:s="http://www.w3.org/2000/svg"><image s:href="{file}" {image}/></g>""",
            "an animation that sets an href" => $"""<image {image}><set attributeName="href" to="{web}"/></image>""",
            "a font face in a style sheet" => $$"""<style>@font-face { font-family: Far; src: url({{web}}); }</style><text font-family="Far" y="50">Hi</text>""",
            "an xml:base that makes a short link point at the web" => $"""<g xml:base="{server.Address}"><image href="picture.png" {image}/></g>""",
            "a <tref> of a text on the web" => $"""<text y="50"><tref xlink:href="{server.Address}text.svg#t"/></text>""",
            _ => $"""<use href="{server.Address}shapes.svg#a"/>""",
        } + Own;
    }

    [Theory]
    [MemberData(nameof(Ways))]
    public void An_own_page_reaches_neither_the_network_nor_an_outside_file(string way)
    {
        using var watch = new OpenWatch(outside);
        var coverage = LineArtReader.FromSvg(Encoding.UTF8.GetBytes(Drawing(way)), 200, 100, "way.svg");

        Assert.Empty(server.Requests());
        Assert.False(watch.Opened(), "the outside file was opened");
        Assert.NotNull(coverage);
        Assert.True(Ink(coverage, 150, 21) > 128, "the drawing's own box is missing");
        Assert.True(Ink(coverage, 50, 50) < 128, "a picture from outside was drawn into the page");
    }

    /// <summary>The cleaning is one guard; the renderer is the other, so a way the cleaning misses still loads nothing.</summary>
    [Theory]
    [MemberData(nameof(Ways))]
    public void The_renderer_itself_loads_nothing_even_from_an_uncleaned_drawing(string way)
    {
        using var watch = new OpenWatch(outside);
        using var svg = SvgSafety.Load(Drawing(way));

        Assert.Empty(server.Requests());
        Assert.False(watch.Opened(), "the outside file was opened");
        Assert.NotNull(svg.Picture);
    }

    [Fact]
    public void An_embedded_photo_still_draws()
    {
        string svg = Head + $"""<image href="data:image/png;base64,{Convert.ToBase64String(BlackPng())}" width="100" height="100"/>""" + Own;
        var coverage = LineArtReader.FromSvg(Encoding.UTF8.GetBytes(svg), 200, 100, "photo.svg");

        Assert.NotNull(coverage);
        Assert.True(Ink(coverage, 50, 50) > 128);
    }

    /// <summary>Line coverage at a point of the 200 × 100 page, whose drawing is fitted with a margin.</summary>
    static byte Ink(byte[] coverage, int x, int y)
    {
        // The 200 × 100 drawing fills the page less a 4-pixel margin: 192 × 96 from (4, 2).
        int px = 4 + x * 192 / 200, py = 2 + y * 96 / 100;
        byte most = 0;
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
                most = Math.Max(most, coverage[Math.Clamp(py + dy, 0, 99) * 200 + Math.Clamp(px + dx, 0, 199)]);
        return most;
    }

    static byte[] BlackPng()
    {
        using var bitmap = new SKBitmap(20, 20);
        bitmap.Erase(SKColors.Black);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public void Dispose()
    {
        server.Dispose();
        scratch.Dispose();
    }

    /// <summary>An HTTP server on a free loopback port that answers every request with a picture and remembers it.</summary>
    sealed class LoopbackServer : IDisposable
    {
        readonly TcpListener listener = new(IPAddress.Loopback, 0);
        readonly List<string> requests = [];
        readonly byte[] body;

        public LoopbackServer(byte[] body)
        {
            this.body = body;
            listener.Start();
            Address = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";
            _ = Task.Run(Serve);
        }

        public string Address { get; }

        public IReadOnlyList<string> Requests()
        {
            // A request sent on a background thread may still be on its way.
            Thread.Sleep(200);
            lock (requests) return [.. requests];
        }

        async Task Serve()
        {
            while (true)
            {
                TcpClient client;
                try { client = await listener.AcceptTcpClientAsync(); }
                catch (Exception e) when (e is SocketException or ObjectDisposedException) { return; }
                using (client)
                {
                    var stream = client.GetStream();
                    var head = new StringBuilder();
                    var buffer = new byte[4096];
                    try
                    {
                        while (!head.ToString().Contains("\r\n\r\n") && await stream.ReadAsync(buffer) is > 0 and var n)
                            head.Append(Encoding.ASCII.GetString(buffer, 0, n));
                        lock (requests) requests.Add(head.ToString().Split("\r\n")[0]);
                        await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: image/png\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n"));
                        await stream.WriteAsync(body);
                    }
                    catch (IOException) { }
                }
            }
        }

        public void Dispose() => listener.Stop();
    }

    /// <summary>The kernel's word on whether a file was opened or read (inotify), which no cache can hide.</summary>
    sealed class OpenWatch : IDisposable
    {
        const int NonBlocking = 0x800;
        const uint InOpen = 0x20, InAccess = 0x1;
        readonly int handle;

        public OpenWatch(string path)
        {
            handle = inotify_init1(NonBlocking);
            Assert.True(handle >= 0 && inotify_add_watch(handle, path, InOpen | InAccess) >= 0, "inotify is not available");
        }

        public bool Opened()
        {
            var events = new byte[4096];
            return read(handle, events, events.Length) > 0;
        }

        public void Dispose() => close(handle);

        [DllImport("libc", SetLastError = true)] static extern int inotify_init1(int flags);
        [DllImport("libc", SetLastError = true)] static extern int inotify_add_watch(int fd, string path, uint mask);
        [DllImport("libc", SetLastError = true)] static extern nint read(int fd, byte[] buffer, nint count);
        [DllImport("libc")] static extern int close(int fd);
    }
}
