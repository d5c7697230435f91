using System.Globalization;
using SeabedRacer.Race;

namespace SeabedRacer.Tests.Race;

/// <summary>The coin balance reads the same whether its text was made ahead or is made on the spot.</summary>
public class BalanceTextsTests
{
    [Theory]
    [InlineData(1200, 1200)]
    [InlineData(1200, 1250)]
    [InlineData(1200, 1200 + 50 * 9)]
    [InlineData(1200, 1200 + 50 * 10)]
    [InlineData(1200, 1225)]
    [InlineData(1200, 1150)]
    [InlineData(int.MaxValue - 60, int.MaxValue)]
    [InlineData(0, -50)]
    public void A_balance_reads_as_its_number(int start, int balance)
    {
        var texts = new BalanceTexts(start, 50, 10);
        Assert.Equal(balance.ToString(CultureInfo.InvariantCulture), texts.Of(balance));
    }

    [Fact]
    public void A_balance_on_the_table_is_the_same_text_each_time()
    {
        var texts = new BalanceTexts(300, 50, 10);
        Assert.Same(texts.Of(450), texts.Of(450));
    }
}
