/*
 * Checks what DesktopPlatform reports about the system and which addresses it refuses to open.
 */
using System.Globalization;
using System.Numerics;
using FrostTemple.Desktop;

namespace FrostTemple.Desktop.Tests;

public class PlatformTests
{
    /// <summary>
    /// Region and script make no difference to the name: nl-NL, nl-BE and plain nl all give Dutch,
    /// and zh-Hans-CN gives Chinese.
    /// </summary>
    [Theory]
    [InlineData("nl-NL", "Dutch")]
    [InlineData("nl-BE", "Dutch")]
    [InlineData("nl", "Dutch")]
    [InlineData("en-GB", "English")]
    [InlineData("fr-FR", "French")]
    [InlineData("de-CH", "German")]
    [InlineData("zh-Hans-CN", "Chinese")]
    [InlineData("", "English")]
    public void The_system_language_is_named_as_the_language_tables_name_it(string culture, string expected)
    {
        Assert.Equal(expected, DesktopPlatform.LanguageName(CultureInfo.GetCultureInfo(culture)));
    }

    [Fact]
    public void The_version_is_the_release_number_without_build_details()
    {
        var platform = new DesktopPlatform("/tmp/x", new Vector2(1, 1));
        // The pattern is anchored at both ends, so 1.2.3 passes while 1.2.3+abc or 1.2.3-beta
        // would not.
        Assert.Matches(@"^\d+\.\d+\.\d+$", platform.version);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("not a url")]
    [InlineData("javascript:alert(1)")]
    public void Only_web_and_mail_links_are_handed_to_the_system(string url)
    {
        // The refusal is read from the log: the sink keeps the lines in memory, and a warning with
        // the reason must be among them.
        var sink = new FrostTemple.Engine.MemoryLogSink();
        var log = new FrostTemple.Engine.Logger(new List<FrostTemple.Engine.ILogSink> { sink });
        var platform = new DesktopPlatform("/tmp/x", new Vector2(1, 1), log: log);

        platform.OpenUrl(url);

        Assert.Contains(sink.lines, l => l.level == FrostTemple.Engine.LogLevel.Warning && l.message.Contains("only web and mail addresses"));
    }
}
