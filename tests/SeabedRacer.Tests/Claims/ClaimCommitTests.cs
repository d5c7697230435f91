using Engine;

namespace SeabedRacer.Tests.Claims;

/// <summary>Each claim and purchase reaches the store as one commit that holds every key it changed, so a crash can only keep all of it or none.</summary>
public sealed class ClaimCommitTests
{
    public static TheoryData<string> Claims => new(Claim.All.Select(c => c.Name));

    [Theory]
    [MemberData(nameof(Claims))]
    public void AClaimIsOneCommitOfEverythingItChanges(string name)
    {
        var claim = Claim.All.Single(c => c.Name == name);
        var store = new CommitLog();
        claim.Seed(store);
        using var scene = claim.Reach(store);
        var before = store.Entries();
        store.Commits.Clear();

        claim.Make(scene);

        var changed = Changed(before, store.Entries());
        Assert.NotEmpty(changed);
        var commit = Assert.Single(store.Commits);
        Assert.Equal(changed, commit);
    }

    /// <summary>The keys whose entry differs between two listings of a store, in key order.</summary>
    internal static string[] Changed(IReadOnlyList<StoreEntry> before, IReadOnlyList<StoreEntry> after)
    {
        var was = before.ToDictionary(e => e.Key, StringComparer.Ordinal);
        var keys = after.Where(e => !was.TryGetValue(e.Key, out var old) || old != e).Select(e => e.Key).ToList();
        keys.AddRange(before.Where(e => after.All(a => a.Key != e.Key)).Select(e => e.Key));
        return keys.Order(StringComparer.Ordinal).ToArray();
    }
}
