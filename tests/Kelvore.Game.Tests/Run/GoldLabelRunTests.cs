using Kelvore.Engine;

namespace Kelvore.Game.Tests.Run;

/// <summary>The run's gold label follows every change of the run's gold, to the character.</summary>
public sealed class GoldLabelRunTests : RunFixture
{
    [Fact]
    public void The_gold_label_reads_the_runs_gold_after_each_change()
    {
        StartRun(new[] { 112105 });
        Host.StepSeconds(0.5f, 0.02f);
        var label = Mode.m_vGoldLabel!;
        Assert.NotNull(label);
        foreach (int gold in new[] { 0, 7, 12345, 9, int.MaxValue, 100 })
        {
            Mode.UpdateMoney(gold);
            Assert.Equal(gold.ToString(System.Globalization.CultureInfo.InvariantCulture) + " G", label.text);
            Assert.Equal(label.text, label.processedText);
        }
        // A loss below nothing shows nothing, and a gain from there its amount.
        Mode.AddRunCurrency(GT_CurrencyType.GT_CurrencyType_Gold, -500);
        Assert.Equal("0 G", label.text);
        Mode.AddRunCurrency(GT_CurrencyType.GT_CurrencyType_Gold, 42);
        Assert.Equal("42 G", label.text);
    }
}
