/*
 * Checks the gold balance against both the manager's cached amount and the stored GOLD value.
 * WithGold writes the starting amount before an otherwise empty scene starts, and the manager
 * comes into being through Instance. Spending and earning must reach the stored value, while a
 * direct write to it must leave the cache alone.
 */
using Managers;
using Sundown.Engine;

namespace Sundown.Game.Tests.Core;

public sealed class PlayerResourceManagerTests
{
    private static CoreTestRun WithGold(int? gold) =>
        CoreTestRun.Create(CoreTestRun.EmptyScenes(1), beforeStart: () =>
        {
            // A null amount leaves the key unwritten, which is how a fresh install is staged.
            if (gold is int g) Prefs.SetInt("GOLD", g);
        });

    [Fact]
    public void A_fresh_install_has_no_gold()
    {
        using var run = WithGold(null);
        Assert.Equal(0, PlayerResourceManager.Instance.GetGoldAmount());
    }

    [Fact]
    public void SpendGold_refuses_what_the_balance_does_not_cover()
    {
        using var run = WithGold(9);
        var wallet = PlayerResourceManager.Instance;

        Assert.False(wallet.SpendGold(10));
        Assert.Equal(9, wallet.goldAmount);
        Assert.Equal(9, Prefs.GetInt("GOLD"));

        // Spending exactly the balance is allowed: 9 minus 9 leaves 0, whereas 10 was refused with
        // nothing deducted.
        Assert.True(wallet.SpendGold(9));
        Assert.Equal(0, Prefs.GetInt("GOLD"));
    }

    [Fact]
    public void SpendGoldOnUpgrade_may_go_negative_and_EarnGold_adds()
    {
        using var run = WithGold(9);
        var wallet = PlayerResourceManager.Instance;

        wallet.SpendGoldOnUpgrade(10);
        Assert.Equal(-1, Prefs.GetInt("GOLD"));

        // The debt is carried into the earning: -1 plus 26 gives 25.
        wallet.EarnGold(26);
        Assert.Equal(25, wallet.GetGoldAmount());
        Assert.Equal(25, Prefs.GetInt("GOLD"));
    }

    [Fact]
    public void The_balance_is_loaded_once_per_run()
    {
        using var run = WithGold(40);
        var wallet = PlayerResourceManager.Instance;
        Prefs.SetInt("GOLD", 0);   // a direct write elsewhere does not move the cache
        Assert.Equal(40, PlayerResourceManager.Instance.GetGoldAmount());
        Assert.Same(wallet, PlayerResourceManager.Instance);
    }
}
