using System.Text;
using Tintwell.Pages;
using Tintwell.Platform;

namespace Tintwell.Tests.Content;

public class SvgSafetyTests
{
    static string? Clean(string svg) => SvgSafety.SelfContained(Encoding.UTF8.GetBytes(svg), "test.svg");

    const string Head = """<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" viewBox="0 0 10 10">""";

    [Theory]
    [InlineData("""<image xlink:href="http://127.0.0.1:9/leak.png" width="5" height="5"/>""")]
    [InlineData("""<image href="file:///etc/passwd" width="5" height="5"/>""")]
    [InlineData("""<use xlink:href="other.svg#shape"/>""")]
    [InlineData("""<style>@import url(http://127.0.0.1:9/a.css);</style>""")]
    public void Links_to_outside_the_file_are_removed(string element)
    {
        string? cleaned = Clean(Head + element + """<rect width="5" height="5"/></svg>""");

        Assert.NotNull(cleaned);
        Assert.DoesNotContain("127.0.0.1", cleaned);
        Assert.DoesNotContain("passwd", cleaned);
        Assert.DoesNotContain("other.svg", cleaned);
        Assert.Contains("<rect", cleaned);
    }

    [Fact]
    public void A_fill_from_a_web_address_is_dropped_but_one_from_the_file_is_kept()
    {
        string? cleaned = Clean(Head + """<rect fill="url(http://127.0.0.1:9/p)" width="5" height="5"/><rect fill="url(#grad)" width="5" height="5"/></svg>""");
        Assert.DoesNotContain("127.0.0.1", cleaned);
        Assert.Contains("url(#grad)", cleaned);
    }

    [Fact]
    public void Links_within_the_file_and_embedded_pictures_stay()
    {
        string svg = Head + """<defs><circle id="dot" r="2"/></defs><use xlink:href="#dot"/><image href="data:image/png;base64,AAAA"/></svg>""";
        string? cleaned = Clean(svg);
        Assert.Contains("#dot", cleaned);
        Assert.Contains("data:image/png", cleaned);
    }

    [Fact]
    public void A_file_with_a_document_type_is_refused_with_a_log_line()
    {
        using var log = Log.Capture();
        string svg = """<?xml version="1.0"?><!DOCTYPE svg [<!ENTITY a "aaaaaaaaaa">]>""" + Head + "<text>&a;</text></svg>";

        Assert.Null(Clean(svg));
        Assert.True(log.Contains("test.svg", LogLevel.Warning));
    }
}
