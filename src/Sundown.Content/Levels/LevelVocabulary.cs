namespace Sundown.Content.Levels;

/// <summary>The ids a level file may use for figures, props and cut-scenes, and the defaults of optional fields.</summary>
public static class LevelVocabulary
{
    /// <summary>Enemy and cut-scene figures.</summary>
    public static readonly IReadOnlyList<string> Looks =
        ["bandit-poncho", "bandit-duster", "bandit-bowler", "midboss", "boss"];

    /// <summary>Props a player (or a boss) can hide behind; allowed under "cover" and under "props".</summary>
    public static readonly IReadOnlyList<string> CoverPieces =
        ["crate", "crate-stack", "barrel", "wagon", "water-trough", "hay-bale", "sandbags", "fence", "rock"];

    /// <summary>Scenery that gives no cover; allowed under "props" only.</summary>
    public static readonly IReadOnlyList<string> Scenery =
        ["saloon", "general-store", "bank", "sheriff-office", "stable", "water-tower", "windmill",
         "hitching-post", "cactus", "lamp-post", "sign-post", "tumbleweed"];

    /// <summary>Every prop id, cover pieces first.</summary>
    public static readonly IReadOnlyList<string> Props = Concat(CoverPieces, Scenery);

    /// <summary>Kind names as written in files, in <see cref="LevelKind"/> order.</summary>
    public static readonly IReadOnlyList<string> Kinds = ["shooter", "boss", "cinematic", "moneyClaim", "duel"];

    /// <summary>Cut-scene ids as written in files, in <see cref="CutsceneKind"/> order.</summary>
    public static readonly IReadOnlyList<string> Cutscenes = ["robbery", "knockdown"];

    /// <summary>Dead-comrade scan radius of an enemy whose file entry does not say.</summary>
    public const float DefaultScanRadius = 2f;

    /// <summary>A boss looks up his hiding spots this long after the level starts; he must not move earlier.</summary>
    public const float BossHidingSpotLookup = 0.25f;

    public static bool IsLook(string id) => Contains(Looks, id);

    public static bool IsProp(string id) => Contains(Props, id);

    public static bool IsCoverPiece(string id) => Contains(CoverPieces, id);

    /// <summary>"a, b, c" for messages.</summary>
    public static string List(IReadOnlyList<string> ids) => string.Join(", ", ids);

    private static bool Contains(IReadOnlyList<string> ids, string id)
    {
        for (int i = 0; i < ids.Count; i++)
            if (string.Equals(ids[i], id, StringComparison.Ordinal)) return true;
        return false;
    }

    private static string[] Concat(IReadOnlyList<string> a, IReadOnlyList<string> b)
    {
        var all = new string[a.Count + b.Count];
        for (int i = 0; i < a.Count; i++) all[i] = a[i];
        for (int i = 0; i < b.Count; i++) all[a.Count + i] = b[i];
        return all;
    }
}
