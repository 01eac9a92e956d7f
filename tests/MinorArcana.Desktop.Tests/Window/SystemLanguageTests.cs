/*
 * Checks that DesktopAppServices.ReadLanguage gives the UI culture's name when it has one, and
 * otherwise turns the locale text into a tag: uk_UA.UTF-8 becomes uk-UA, while C and POSIX give an
 * empty text.
 */
using System.Globalization;
using MinorArcana.Desktop.Window;

namespace MinorArcana.Desktop.Tests.Window;

public class SystemLanguageTests
{
    [Theory]
    [InlineData("ru-RU", null, "ru-RU")]
    [InlineData("", "uk_UA.UTF-8", "uk-UA")]
    [InlineData("", "ru_RU.UTF-8@euro", "ru-RU")]
    [InlineData("", "C.UTF-8", "")]
    [InlineData("", "POSIX", "")]
    [InlineData("", null, "")]
    public void Comes_from_the_ui_culture_else_from_the_locale(string culture, string? lang, string expected)
    {
        var ui = culture.Length == 0 ? CultureInfo.InvariantCulture : new CultureInfo(culture);
        Assert.Equal(expected, DesktopAppServices.ReadLanguage(ui, null, lang));
    }
}
