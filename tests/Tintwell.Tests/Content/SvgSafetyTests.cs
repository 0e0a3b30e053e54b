/*
 * Checks what SvgSafety.SelfContained leaves of an SVG file before it is drawn. Links that lead
 * out of the file are removed and the rest of the picture stays, while a document type or
 * excessive use references make it return null with a warning in the log. Clean passes each text
 * in as UTF-8 bytes, and Head opens the root element that each test must close itself. FanOut
 * builds the nested groups for the limits on expansion and depth.
 */
using System.Text;
using Tintwell.Pages;
using Tintwell.Platform;

namespace Tintwell.Tests.Content;

public class SvgSafetyTests
{
    /// <summary>
    /// The name test.svg only labels the input; the document type test looks for it in the log.
    /// </summary>
    static string? Clean(string svg) => SvgSafety.SelfContained(Encoding.UTF8.GetBytes(svg), "test.svg");

    /// <summary>
    /// Declares the xlink prefix, without which the xlink:href attributes in the cases would not be
    /// well-formed XML.
    /// </summary>
    const string Head = """<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" viewBox="0 0 10 10">""";

    [Theory]
    [InlineData("""<image xlink:href="http://127.0.0.1:9/leak.png" width="5" height="5"/>""")]
    [InlineData("""<image href="file:///etc/passwd" width="5" height="5"/>""")]
    [InlineData("""<use xlink:href="other.svg#shape"/>""")]
    [InlineData("""<style>@import url(http://127.0.0.1:9/a.css);</style>""")]
    [InlineData("""<style>@font-face { font-family: F; src: url(http://127.0.0.1:9/f.ttf); }</style>""")]
    [InlineData("""<image xmlns:s="http://www.w3.org/2000/svg" s:href="http://127.0.0.1:9/leak.png" width="5" height="5"/>""")]
    [InlineData("""<image href="data:image/svg+xml,%3Csvg xmlns='http://www.w3.org/2000/svg'%3E%3Cimage href='http://127.0.0.1:9/x.png'/%3E%3C/svg%3E"/>""")]
    [InlineData("""<image width="5" height="5"><set attributeName="href" to="http://127.0.0.1:9/leak.png"/></image>""")]
    [InlineData("""<g xml:base="http://127.0.0.1:9/"><rect width="1" height="1"/></g>""")]
    public void Links_to_outside_the_file_are_removed(string element)
    {
        // The extra rect after the element shows that the file is cleaned rather than emptied,
        // since a rect must still be there afterwards.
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
        // Both rects have a fill written as url(...), so the target has to decide: #grad points
        // into the same file and stays, even though no such gradient is defined here.
        string? cleaned = Clean(Head + """<rect fill="url(http://127.0.0.1:9/p)" width="5" height="5"/><rect fill="url(#grad)" width="5" height="5"/></svg>""");
        Assert.DoesNotContain("127.0.0.1", cleaned);
        Assert.Contains("url(#grad)", cleaned);
    }

    [Fact]
    public void Links_within_the_file_and_embedded_pictures_stay()
    {
        // A 1 × 1 PNG: embedded data must really be a picture to stay.
        const string Png = "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAQAAAC1HAwCAAAAC0lEQVR42mNkYAAAAAYAAjCB0C8AAAAASUVORK5CYII=";
        // Covers the two kinds of link that may stay: a reference to an id in the same file, and
        // picture data held in the link itself.
        string svg = Head + $"""<defs><circle id="dot" r="2"/></defs><use xlink:href="#dot"/><image href="data:image/png;base64,{Png}"/></svg>""";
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

    /// <summary>Groups g1…gN, each using the one before <paramref name="fanOut"/> times; g0 is a dot.</summary>
    internal static string FanOut(int levels, int fanOut)
    {
        // The number of dots drawn is fanOut to the power of levels, while the text grows only
        // with their product: FanOut(9, 10) has about 90 references but expands to 1,000,000,000
        // dots.
        var svg = new StringBuilder(Head + """<defs><circle id="g0" r="1"/>""");
        for (int level = 1; level <= levels; level++)
        {
            svg.Append($"""<g id="g{level}">""");
            for (int k = 0; k < fanOut; k++) svg.Append($"""<use xlink:href="#g{level - 1}"/>""");
            svg.Append("</g>");
        }
        return svg.Append($"""</defs><use xlink:href="#g{levels}"/></svg>""").ToString();
    }

    /// <summary>
    /// Each limit has its own case. FanOut(12, 1) draws a single dot but through a chain deeper
    /// than 8, and the two loops refer back directly and through a second group. The 300 nested
    /// groups use no references, so they test plain element depth. FanOut(3, 10) expands to 1,000
    /// dots and must pass.
    /// </summary>
    public static TheoryData<string, string?> References => new()
    {
        { FanOut(9, 10), "shapes once its <use> references are expanded" },
        { FanOut(12, 1), "nested more than 8 deep" },
        { Head + """<g id="loop"><use xlink:href="#loop"/></g></svg>""", "refers to itself" },
        { Head + """<g id="a"><use href="#b"/></g><g id="b"><use href="#a"/></g></svg>""", "refers to itself" },
        { Head + string.Concat(Enumerable.Repeat("<g>", 300)) + string.Concat(Enumerable.Repeat("</g>", 300)) + "</svg>", "nested more than 256 deep" },
        { FanOut(3, 10), null },
    };

    [Theory]
    [MemberData(nameof(References))]
    public void Use_references_that_fan_out_loop_or_nest_too_deep_are_refused(string svg, string? problem)
    {
        // The capture has to start before Clean runs, or the warning checked below would be
        // missed.
        using var log = Log.Capture();
        string? cleaned = Clean(svg);

        // A null problem marks a file that must be accepted; otherwise both the refusal and its
        // reason are checked, so being refused for another cause fails.
        if (problem == null) Assert.NotNull(cleaned);
        else
        {
            Assert.Null(cleaned);
            Assert.True(log.Contains(problem, LogLevel.Warning), string.Join("\n", log.Messages));
        }
    }
}
