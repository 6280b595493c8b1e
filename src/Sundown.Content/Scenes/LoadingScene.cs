using System.Numerics;
using Controller.TimeAPI;
using Managers;
using Sundown.Engine;

namespace Sundown.Content.Scenes;

/// <summary>
/// Build index 0: the managers that live for the whole run, the loading flow and the connectivity check
/// with its popup (canvas → panel → popup → back; hidden until the device is found offline).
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
        new GameObject("LoadingManager").AddComponent<LoadingManager>();
        new GameObject("InternetChecker").AddComponent<InternetChecker>();
        BuildConnectionPopup();
    }

    private static void BuildConnectionPopup()
    {
        var root = new GameObject("InternetConnectionPopup");
        var popup = root.AddComponent<InternetConnectionPopup>();

        var canvas = new GameObject("Canvas");
        canvas.Transform.SetParent(root.Transform, false);
        var panel = new GameObject("Panel");
        panel.Transform.SetParent(canvas.Transform, false);
        var box = new GameObject("Popup");
        box.Transform.SetParent(panel.Transform, false);
        box.Transform.LocalScale = Vector3.Zero;
        var back = new GameObject("Back");
        back.Transform.SetParent(box.Transform, false);

        panel.SetActive(false);
        canvas.SetActive(false);
        popup.canvas = canvas;
        popup.panel = panel;
        popup.popup = box;
        popup.back = back;
    }
}
