/*
 * Checks two platform helpers: the mapping from locale names to languages, and the filter in front
 * of opening addresses. UrlOpener keeps its launcher in a static property, so a recording launcher
 * is put in for the test and no browser starts.
 */
using Plumbix.Engine.Platform;

namespace Plumbix.Tests.Platform;

public sealed class PlatformTests
{
    /// <summary>
    /// The names vary in separator, encoding suffix and modifier, so the language part has to
    /// decide; "nl" has no language in the game and gives Unknown.
    /// </summary>
    [Theory]
    [InlineData("ru_RU.UTF-8", SystemLanguage.Russian)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("uk_UA", SystemLanguage.Ukrainian)]
    [InlineData("vi", SystemLanguage.Vietnamese)]
    [InlineData("tr_TR@euro", SystemLanguage.Turkish)]
    [InlineData("ja_JP", SystemLanguage.Japanese)]
    [InlineData("ko-KR", SystemLanguage.Korean)]
    [InlineData("be_BY.UTF-8", SystemLanguage.Belarusian)]
    [InlineData("nl_NL", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    public void LocaleNamesMapToTheGamesLanguages(string locale, SystemLanguage expected) =>
        Assert.Equal(expected, LanguageDetector.FromLocaleName(locale));

    /// <summary>
    /// An allowed scheme is not enough: two of the https addresses are refused, one with spaces and
    /// a semicolon in it and one with a line break.
    /// </summary>
    [Theory]
    [InlineData("https://plumbix.example/privacy", true)]
    [InlineData("mailto:hello@plumbix.example?subject=Feedback", true)]
    [InlineData("http://plumbix.example", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://a.example/x; rm -rf ~", false)]
    [InlineData("https://a.example/\nsecond", false)]
    [InlineData("/relative/path", false)]
    [InlineData("", false)]
    public void OnlyAllowedSchemesAreOpenedAndThenWithoutAShell(string url, bool opened)
    {
        var launcher = new RecordingLauncher();
        // The launcher is shared by the whole process, so the previous one is kept and put back
        // even when an assertion fails.
        var previous = UrlOpener.Launcher;
        UrlOpener.Launcher = launcher;
        try
        {
            Assert.Equal(opened, UrlOpener.Open(url));
            // The return value alone would not show that a refused address never reached the
            // launcher.
            Assert.Equal(opened ? 1 : 0, launcher.Opened.Count);
        }
        finally
        {
            UrlOpener.Launcher = previous;
        }
    }

    [Fact]
    public void StoreSchemeCanBeAllowed()
    {
        // The refusal must be checked first, because allowing the scheme changes static state that
        // later calls see.
        Assert.False(UrlOpener.IsAllowed("plumbix-store://details?id=com.plumbix.game", out _));
        UrlOpener.AllowScheme("plumbix-store");
        Assert.True(UrlOpener.IsAllowed("plumbix-store://details?id=com.plumbix.game", out _));
    }

    /// <summary>
    /// Takes the launcher's place and keeps the addresses, so the test can count launches without
    /// starting a program.
    /// </summary>
    private sealed class RecordingLauncher : IUrlLauncher
    {
        public List<Uri> Opened { get; } = new();

        public void Launch(Uri address) => Opened.Add(address);
    }
}
