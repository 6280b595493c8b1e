using Sundown.Engine;

/// <summary>The analytics of an upgrade purchase, for the upgrade screen to send.</summary>
public static class UpgradeAnalytics
{
    /// <summary>Reports that <paramref name="name"/> was bought for the <paramref name="purchaseCount"/>th time.</summary>
    public static void Send(UpgradeNames name, int purchaseCount)
    {
        var runtime = Runtime.Require();
        var upgrade = name.ToString();
        var level = AnalyticsTracking.LevelName(purchaseCount);
        runtime.GetSystem<GameAnalyticsService>().DesignEvent("Upgrade_" + upgrade + ":UpgradeLevel_00" + purchaseCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        runtime.GetSystem<AppAnalyticsService>().LogEvent("Upgrade_" + upgrade, AnalyticsParameter.Of("Upgrade_Level", level));
    }
}
