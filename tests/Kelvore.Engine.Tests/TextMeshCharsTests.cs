using Kelvore.Engine;

namespace Kelvore.Engine.Tests;

/// <summary>A world label set from characters must read as one set from the same string, in every way it is read.</summary>
public sealed class TextMeshCharsTests : IDisposable
{
    private readonly HeadlessHost m_host = new();
    public void Dispose() => m_host.Dispose();

    private static TextMesh Label(string name) => new GameObject(name).AddComponent<TextMesh>();

    private static void SameAs(TextMesh byString, TextMesh byChars)
    {
        Assert.Equal(byString.textSpan.ToString(), byChars.textSpan.ToString());
        Assert.Equal(byString.isVisible, byChars.isVisible);
        Assert.Equal(byString.text, byChars.text);
        // Reading the string leaves the characters as they were.
        Assert.Equal(byString.text, byChars.textSpan.ToString());
    }

    [Fact]
    public void Characters_read_as_the_same_string_through_growing_shrinking_and_empty_texts()
    {
        var byString = Label("s");
        var byChars = Label("c");
        var reserved = Label("r");
        reserved.ReserveText(4);
        // Past the first buffer's room and back, an empty text, a text with a line break.
        string[] texts = ["7", "12K", "", "123456789012345678", "5", "-5", "a\nb", "", "99999"];
        foreach (var t in texts)
        {
            byString.text = t;
            byChars.SetText(t.AsSpan());
            reserved.SetText(t.AsSpan());
            SameAs(byString, byChars);
            SameAs(byString, reserved);
        }
        // A string set after characters replaces them, and characters after a string replace it.
        byChars.text = "40";
        Assert.Equal("40", byChars.textSpan.ToString());
        byChars.SetText("3");
        Assert.Equal("3", byChars.text);
    }

    [Fact]
    public void A_copy_reads_the_same_characters_and_keeps_its_own_buffer()
    {
        var original = Label("o");
        original.ReserveText(8);
        original.SetText("1234");
        var copy = EngineObject.Instantiate(original.gameObject).GetComponent<TextMesh>()!;
        Assert.Equal("1234", copy.textSpan.ToString());
        Assert.Equal("1234", copy.text);

        copy.SetText("9");
        original.SetText("56");
        Assert.Equal("9", copy.textSpan.ToString());
        Assert.Equal("56", original.textSpan.ToString());
        Assert.Equal("56", original.text);

        // A copy of a label whose text was last set as a string reads that string.
        original.text = "x";
        var second = EngineObject.Instantiate(original.gameObject).GetComponent<TextMesh>()!;
        Assert.Equal("x", second.text);
        second.SetText("yz");
        Assert.Equal("x", original.text);
    }
}
