/*
 * Checks how the column getters of G_JSONCtrl turn a JSON value into a number, flag, date or text.
 * Each test builds a one-row object, reads a column and, where a warning matters, looks for it in
 * a captured log. A number that cannot be read gives the caller's default, so the two number
 * theories pass -1, which none of their readable inputs produce.
 */
using System.Globalization;
using Kelvore.Engine;

namespace Kelvore.Game.Tests.Data;

public class JsonGetterTests : DataFixture
{
    /// <summary>
    /// The getter goes by the written text, not the numeric value: blanks around the digits and a
    /// leading plus are accepted, but 1e3 and "7.0" are refused although both are whole numbers.
    /// 2147483648 is one above int.MaxValue and falls back too.
    /// </summary>
    [Theory]
    [InlineData("7", 7, false)]
    [InlineData("\"7\"", 7, false)]
    [InlineData("\" -12 \"", -12, false)]
    [InlineData("\"+4\"", 4, false)]
    [InlineData("\"7.0\"", -1, true)]
    [InlineData("7.5", -1, true)]
    [InlineData("1e3", -1, true)]
    [InlineData("\"\"", -1, true)]
    [InlineData("\"abc\"", -1, true)]
    [InlineData("true", -1, true)]
    [InlineData("null", -1, true)]
    [InlineData("2147483648", -1, true)]
    public void GetINT_reads_the_text_of_numbers_and_strings(string literal, int expected, bool warns)
    {
        var row = Json("{\"V\": " + literal + "}");
        using var log = Log.Capture();
        Assert.Equal(expected, G_JSONCtrl.GetINT(row, "V", -1));
        // Comparing with warns checks both directions: good input must stay quiet as well.
        Assert.Equal(warns, log.Contains("JSON Data Parse Warning ... GetINT"));
    }

    [Fact]
    public void An_absent_column_gives_the_default_with_the_warning()
    {
        var row = Json("{}");
        using var log = Log.Capture();
        Assert.Equal(5, G_JSONCtrl.GetINT(row, "V", 5));
        Assert.Equal(1.5f, G_JSONCtrl.GetFLOAT(row, "V", 1.5f));
        Assert.Equal(9L, G_JSONCtrl.GetLONG(row, "V", 9));
        Assert.Equal((byte)3, G_JSONCtrl.GetBYTE(row, "V", 3));
        Assert.Null(G_JSONCtrl.GetString(row, "V"));
        Assert.Null(G_JSONCtrl.GetData(row, "V"));
        foreach (var g in new[] { "GetINT", "GetFLOAT", "GetLONG", "GetBYTE" })
            Assert.True(log.Contains("JSON Data Parse Warning ... " + g), g);
    }

    /// <summary>
    /// Under de-DE the comma is the decimal sign, yet "0,6" must fail and "0.6" must read. NaN,
    /// Infinity and 1e40, which is beyond the float range, also give the default.
    /// </summary>
    [Theory]
    [InlineData("0.6", 0.6f, false)]
    [InlineData("\"0.6\"", 0.6f, false)]
    [InlineData("\"7.0\"", 7f, false)]
    [InlineData("1e3", 1000f, false)]
    [InlineData("\"0,6\"", -1f, true)]
    [InlineData("true", -1f, true)]
    [InlineData("null", -1f, true)]
    [InlineData("\"NaN\"", -1f, true)]
    [InlineData("\"Infinity\"", -1f, true)]
    [InlineData("1e40", -1f, true)]
    public void GetFLOAT_uses_the_point_whatever_the_culture(string literal, float expected, bool warns)
    {
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            var row = Json("{\"V\": " + literal + "}");
            using var log = Log.Capture();
            Assert.Equal(expected, G_JSONCtrl.GetFLOAT(row, "V", -1f));
            Assert.Equal(warns, log.Contains("GetFLOAT"));
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    /// <summary>
    /// The literal true and "1.0" do not read as integers, and 2 is an integer other than 1, so all
    /// three are false.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("\"1\"", true)]
    [InlineData("2", false)]
    [InlineData("0", false)]
    [InlineData("true", false)]
    [InlineData("\"1.0\"", false)]
    public void A_flag_is_true_only_when_it_reads_the_integer_1(string literal, bool expected) =>
        Assert.Equal(expected, G_JSONCtrl.GetFLAG(Json("{\"V\": " + literal + "}"), "V"));

    [Fact]
    public void Texts_keep_number_literals_and_null_gives_no_text()
    {
        var row = Json("{\"N\": 12.50, \"S\": \"a;b\", \"Z\": null, \"B\": true}");
        // The number comes back as written, trailing zero included, while a JSON null gives a null
        // reference and not the text "null".
        Assert.Equal("12.50", G_JSONCtrl.GetString(row, "N"));
        Assert.Equal("a;b", G_JSONCtrl.Get(row, "S"));
        Assert.Null(G_JSONCtrl.GetString(row, "Z"));
        Assert.Equal("true", G_JSONCtrl.GetString(row, "B"));
    }

    [Fact]
    public void Other_getters_follow_the_same_rules()
    {
        var row = Json("{\"L\": \"9000000000\", \"B\": 256, \"D\": \"2021-02-27 07:00:00\", \"X\": \"bad\", \"E\": \"7ZWc6rWt\"}");
        using var log = Log.Capture();
        Assert.Equal(9000000000L, G_JSONCtrl.GetLONG(row, "L", 0));
        // 256 is one above the byte range. The default 0 is also what a wrapped 256 would give, so
        // only the GetBYTE warning checked below shows that the value was refused.
        Assert.Equal((byte)0, G_JSONCtrl.GetBYTE(row, "B", 0));
        Assert.Equal(new DateTime(2021, 2, 27, 7, 0, 0), G_JSONCtrl.GetDateTime(row, "D", false));
        // The last argument picks the fallback for an unreadable date: true gives the latest
        // possible date, false the earliest.
        Assert.Equal(DateTime.MaxValue, G_JSONCtrl.GetDateTime(row, "X", true));
        Assert.Equal(DateTime.MinValue, G_JSONCtrl.GetDateTime(row, "X", false));
        Assert.Equal("한국", G_JSONCtrl.GetData(row, "E"));
        Assert.True(log.Contains("GetBYTE") && log.Contains("GetDateTime"));
    }
}
