using Tintwell.Platform.Ui.Text;

namespace Tintwell.Tests.Platform.Ui.Text;

/// <summary>Where a wrapped line may end, per script.</summary>
public sealed class LineBreakTests
{
    [Theory]
    // Japanese: after punctuation and hiragana endings, where kanji and katakana meet; never inside 入力 or 生まれた.
    [InlineData("おとなのかたへ：生まれた年を入力", "おとなのかたへ：|生まれた|年を|入力")]
    [InlineData("Tintwellはオフラインで動作し、データを集めません。", "Tintwellは|オフラインで|動作し、|データを|集めません。")]
    [InlineData("写真フォルダに保存しました", "写真|フォルダに|保存しました")]
    // Chinese may break between any two ideographs, but not before closing punctuation.
    [InlineData("输入出生年份。", "输|入|出|生|年|份。")]
    // Latin and Korean break after spaces.
    [InlineData("Write to us", "Write |to |us")]
    [InlineData("설정 초기화", "설정 |초기화")]
    public void Lines_end_only_where_a_word_may_end(string text, string expected)
    {
        Assert.Equal(expected, string.Join('|', TextLayout.Pieces(text)));
    }
}
