using Managers;
using Sundown.Content.Interface;
using Sundown.Engine;

namespace Sundown.Content.Scenes;

/// <summary>
/// Build index 0: the managers that live for the whole run, the loading flow and the connectivity check
/// with its popup (canvas → panel → popup → back; hidden until the device is found offline), under the studio
/// splash (see <see cref="LoadingScreenLayout"/>).
/// </summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    public static void Build()
    {
        new GameObject("EventManager").AddComponent<EventManager>();
        new GameObject("EventHandler").AddComponent<global::EventHandler>();
        new GameObject("GameManager").AddComponent<GameManager>();
        new GameObject("PlayerResourceManager").AddComponent<PlayerResourceManager>();
        Audio.AudioManagerPrefab.Build();
        Ads.AdsPrefab.Build();
        new GameObject("LoadingManager").AddComponent<LoadingManager>();
        new GameObject("InternetChecker").AddComponent<InternetChecker>();
        LoadingScreenLayout.BuildSplash();
        LoadingScreenLayout.BuildConnectionPopup();
    }
}
