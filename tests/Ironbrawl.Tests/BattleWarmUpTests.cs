/*
 * Plays the warm-up battle for real and compares the temp folders before and after, so older
 * leftovers do not count.
 */
using Ironbrawl.Content;

namespace Ironbrawl.Tests;

public sealed class BattleWarmUpTests
{
    [Fact]
    public void TheWarmUpBattleComesToItsResultAndLeavesNoFolderBehind()
    {
        string[] Folders() => Directory.GetDirectories(Path.GetTempPath(), "ironbrawl-warm-up-*");
        var before = Folders();

        Assert.True(BattleWarmUp.Play(), "the warm-up battle came to no result");
        Assert.Empty(Folders().Except(before));
    }
}
