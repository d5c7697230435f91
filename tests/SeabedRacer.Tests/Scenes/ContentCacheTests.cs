using SeabedRacer.State;

namespace SeabedRacer.Tests.Scenes;

/// <summary>A file that two readers take parts of is parsed once, and each part follows it when it is read again.</summary>
public class ContentCacheTests
{
    [Fact]
    public void Parts_of_one_file_share_its_one_reading_and_follow_it_when_it_is_read_again()
    {
        int readings = 0;
        string text = "a,b";
        var file = new ContentCache<string[]>(() =>
        {
            readings++;
            return text.Length > 0 ? text.Split(',') : throw new ContentError("parts.json", "", "is empty");
        });
        var first = ContentCache<string>.Of(file, f => f[0]);
        var second = ContentCache<string>.Of(file, f => f[1]);

        file.Reload();
        Assert.Equal(("a", "b"), (first.Value, second.Value));
        Assert.Equal(1, readings);

        text = "c,d";
        file.Reload();
        Assert.Equal(("c", "d"), (first.Value, second.Value));
        Assert.Equal(2, readings);

        // A part asked to read afresh reads its file afresh, and the other part follows.
        text = "e,f";
        Assert.Equal("e", first.Reload());
        Assert.Equal("f", second.Value);
        Assert.Equal(3, readings);

        // A broken file leaves what was read before.
        text = "";
        Assert.Throws<ContentError>(() => first.Reload());
        Assert.Equal(("e", "f"), (first.Value, second.Value));
    }

    /// <summary>A file that reads well but whose part is broken leaves that part as it was, as a broken file does.</summary>
    [Fact]
    public void A_part_broken_in_a_new_reading_keeps_the_value_it_had()
    {
        string text = "a,b";
        var file = new ContentCache<string[]>(() => text.Split(','));
        var first = ContentCache<string>.Of(file, f => f[0].Length > 0 ? f[0] : throw new ContentError("parts.json", "[0]", "is empty"));
        var second = ContentCache<string>.Of(file, f => f[1]);
        Assert.Equal("a", first.Reload());

        text = ",c";
        Assert.Throws<ContentError>(() => first.Reload());

        Assert.Equal(("a", "c"), (first.Value, second.Value));
    }
}
