namespace Sundown.Content.Levels;

/// <summary>
/// The checks that span sections: the game indexes zones by route point, a boss needs his three hiding spots at
/// route points 3 to 5, and flags and cut-scenes belong to certain kinds of level only.
/// </summary>
internal static class LevelRules
{
    /// <summary>A boss level's route: cover points 0 to 2 for the player, then the three hiding spots.</summary>
    public const int BossRouteLength = LevelDefinition.FirstHidingSpot + LevelDefinition.HidingSpotCount;

    /// <param name="routeCount">Entries of "route", or null when the section was missing.</param>
    /// <param name="zoneCount">Entries of "zones", or null when the section was missing.</param>
    /// <param name="cutsceneGiven">The file has a "cutscene" field (read or not).</param>
    /// <param name="duelGiven">The file has a "duel" field (read or not).</param>
    public static void Check(JsonFieldReader r, LevelKind kind, LevelFlags flags, int? routeCount, int? zoneCount,
                             IReadOnlyList<string> bossPaths, LevelCutscene? cutscene, bool cutsceneGiven,
                             bool duelGiven = false)
    {
        string kindName = LevelVocabulary.Kinds[(int)kind];
        switch (kind)
        {
            case LevelKind.Shooter:
            case LevelKind.MoneyClaim:
                if (routeCount == 0) r.Error("route", $"a level of kind '{kindName}' needs at least one cover point");
                if (routeCount is { } rc && zoneCount is { } zc && rc != zc)
                    r.Error("zones", $"one zone per route point: the route has {rc} points, found {zc} zones");
                foreach (var at in bossPaths) r.Error(at + ".boss", "only a level of kind 'boss' has a boss");
                break;
            case LevelKind.Boss:
                CheckBoss(r, routeCount, zoneCount, bossPaths);
                break;
            case LevelKind.Cinematic:
                if (routeCount > 0) r.Error("route", "a cinematic level has no route; leave it out");
                if (zoneCount > 0) r.Error("zones", "a cinematic level has no fight; leave the zones out");
                if (!cutsceneGiven) r.Error("", "missing field 'cutscene' (a cinematic level plays one)");
                break;
            case LevelKind.Duel:
                if (routeCount > 0) r.Error("route", "a duel is fought standing in the street; leave the route out");
                if (zoneCount > 0) r.Error("zones", "a duel has one opponent, set under \"duel\"; leave the zones out");
                if (flags.BowOnly) r.Error("flags.bowOnly", "a duel is fought with the revolver");
                break;
        }
        if (duelGiven && kind != LevelKind.Duel)
            r.Error("duel", $"only a level of kind 'duel' has a stand-off (this level is of kind '{kindName}')");
        CheckFlags(r, kind, kindName, flags);
        CheckCutscene(r, kind, kindName, cutscene);
    }

    private static void CheckBoss(JsonFieldReader r, int? routeCount, int? zoneCount, IReadOnlyList<string> bossPaths)
    {
        if (routeCount is { } rc && rc != BossRouteLength)
            r.Error("route", $"a boss level needs {BossRouteLength} route points (0–2 the player's cover, 3–5 the boss's hiding spots), found {rc}");
        // The player moves on each time the boss changes spot; a zone that could be cleared on its own would move
        // the player a second time and put him out of step with the boss.
        if (zoneCount is { } zc && zc != 1)
            r.Error("zones", $"a boss level has one zone, the boss and his men, fought from every cover point; found {zc} zones");
        if (bossPaths.Count != 1)
            r.Error("zones", $"a boss level needs exactly one enemy with \"boss\": true, found {bossPaths.Count}");
    }

    private static void CheckFlags(JsonFieldReader r, LevelKind kind, string kindName, LevelFlags flags)
    {
        if (flags.BossStartButton && kind != LevelKind.Boss)
            r.Error("flags.bossStartButton", $"the start button would wait for a boss who is not there (this level is of kind '{kindName}')");
        if (flags.MoneyClaimLevel != (kind == LevelKind.MoneyClaim))
            r.Error("flags.moneyClaimLevel", kind == LevelKind.MoneyClaim
                ? "a level of kind 'moneyClaim' pays the gold back; leave the flag out or set it true"
                : $"only a level of kind 'moneyClaim' pays the gold back (this level is of kind '{kindName}')");
    }

    private static void CheckCutscene(JsonFieldReader r, LevelKind kind, string kindName, LevelCutscene? cutscene)
    {
        if (cutscene is null) return;
        if (cutscene.Kind == CutsceneKind.Robbery && kind != LevelKind.Boss)
            r.Error("cutscene.id", $"the robbery opens a boss level (this level is of kind '{kindName}')");
        if (cutscene.Kind == CutsceneKind.Knockdown && kind != LevelKind.Cinematic)
            r.Error("cutscene.id", $"the knock-down is a level of kind 'cinematic' of its own (this level is of kind '{kindName}')");
    }
}
