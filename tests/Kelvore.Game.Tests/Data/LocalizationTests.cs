/*
 * Checks which language column G_Text.Get reads for a key and what it returns when there is
 * nothing to read. The constructor runs before each test, loading one sheet and setting the device
 * language to English. The tests then choose a language through G_DataLink, the device setting or
 * a registered progress store. These settings outlive a test, so some tests put English back at
 * their end.
 */
using Kelvore.Engine;

using Kelvore.Testing;

namespace Kelvore.Game.Tests.Data;

public class LocalizationTests : DataFixture
{
    /// <summary>
    /// Each column holds a different text, so the text returned tells which column was read.
    /// </summary>
    private const string Row =
        "{\"ID\": 1, \"TEXT\": \"k\", \"KR\": \"한\", \"EN\": \"en\", \"JP\": \"jp\", \"TW\": \"tw\", \"CN\": \"cn\", \"TH\": \"th\", \"DE\": \"de\", \"FR\": \"fr\", \"SP\": \"sp\", \"RU\": \"ru\", \"IDN\": \"id\", \"PT\": \"pt\"}";

    public LocalizationTests()
    {
        // The extra rows cover an empty Korean text, an ID of 0, whose key must not be found
        // later, and an empty key.
        Load(GT_DataTable.GT_DataTable_Text, "[" + Row + ", {\"ID\": 2, \"TEXT\": \"emptykr\", \"KR\": \"\", \"EN\": \"English\"}, {\"ID\": 0, \"TEXT\": \"dropped\", \"EN\": \"x\"}, {\"ID\": 3, \"TEXT\": \"\", \"EN\": \"y\"}]");
        G_SystemLanguage.a_iSystemLanguage = G_SystemLanguage.m_iEnglish;
    }

    /// <summary>
    /// Codes 6 and 41 both read the TW column, while 40 reads CN.
    /// </summary>
    [Theory]
    [InlineData(23, "한")]
    [InlineData(10, "en")]
    [InlineData(22, "jp")]
    [InlineData(6, "tw")]
    [InlineData(41, "tw")]
    [InlineData(40, "cn")]
    [InlineData(36, "th")]
    [InlineData(15, "de")]
    [InlineData(14, "fr")]
    [InlineData(34, "sp")]
    [InlineData(30, "ru")]
    [InlineData(20, "id")]
    [InlineData(28, "pt")]
    public void Each_language_code_selects_its_column(int language, string expected)
    {
        G_DataLink.SetGameLanguage(language);
        using var log = Log.Capture();
        Assert.Equal(expected, G_Text.Get("k"));
        Assert.False(log.Contains("No User Select Language Exception"));
    }

    [Fact]
    public void An_unknown_game_language_falls_back_to_the_device_then_English()
    {
        // Italian has no column, so the first read takes the device's Japanese. Once the device is
        // Italian too, the second read ends at English. Each read logs one line, hence the count
        // of 2.
        G_DataLink.SetGameLanguage(G_SystemLanguage.m_iItalian);
        G_SystemLanguage.a_iSystemLanguage = G_SystemLanguage.m_iJapanese;
        using var log = Log.Capture();
        Assert.Equal("jp", G_Text.Get("k"));
        G_SystemLanguage.a_iSystemLanguage = G_SystemLanguage.m_iItalian;
        Assert.Equal("en", G_Text.Get("k"));
        Assert.Equal(2, log.Count("No User Select Language Exception ... !"));
        G_SystemLanguage.a_iSystemLanguage = G_SystemLanguage.m_iEnglish;
    }

    [Fact]
    public void There_is_no_fallback_between_columns_and_missing_keys_show_themselves()
    {
        G_DataLink.SetGameLanguage(G_SystemLanguage.m_iKorean);
        // An empty Korean text stays empty although the row has an English one. A key that is not
        // found comes back as itself, and a null key gives an empty text.
        Assert.Equal("", G_Text.Get("emptykr"));
        Assert.Equal("nokey", G_Text.Get("nokey"));
        Assert.Equal("dropped", G_Text.Get("dropped"));
        Assert.Equal("", G_Text.Get(null));
        G_DataLink.SetGameLanguage(G_SystemLanguage.m_iEnglish);
    }

    [Fact]
    public void A_later_sheet_replaces_a_key_and_the_progress_store_language_wins()
    {
        // The new row has another ID but the same key, and it is the key that decides which text
        // is replaced.
        Load(GT_DataTable.GT_DataTable_Text, "[{\"ID\": 9, \"TEXT\": \"k\", \"EN\": \"from Mission\", \"KR\": \"미션\"}]");
        var progress = new FakeProgress { a_eLanguage = G_SystemLanguage.m_iKorean };
        G_Links.Register<IG_DataProgress>(progress);
        Assert.Equal("미션", G_Text.Get("k"));
        // The language is asked for at each read, so changing the store between two calls changes
        // the text without a new load.
        progress.a_eLanguage = G_SystemLanguage.m_iEnglish;
        Assert.Equal("from Mission", G_Text.Get("k"));
    }

    [Fact]
    public void Before_set_up_every_text_is_empty_and_the_price_format_follows_the_language()
    {
        m_store.ClearAllData();
        // A new manager has loaded no texts, so it gives an empty text here, not the key that a
        // loaded one returns for a miss.
        var fresh = new GameObject("store").AddComponent<G_GlobalDataMGR>();
        Assert.Equal("", fresh.GetLocalizeText("k"));
        Assert.Equal("{0:#,#} 원", G_Text.GetCashPriceFormat(23));
        Assert.Equal("$ {0:#,#}", G_Text.GetCashPriceFormat(10));
    }
}
