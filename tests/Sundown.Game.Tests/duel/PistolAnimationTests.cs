/*
 * Checks how PistolAnimation drives two animation players, one for the arms and one for the
 * revolver. The nested Arms fixture builds both in a small scene, starts a runtime and steps it
 * until set-up is done. Tests then raise events on the EventHandler hub, or call the component
 * directly, and read back clip speeds, playing clips and the reported reload time.
 */
using Sundown.Content.Audio;
using Sundown.Content.Characters;
using Sundown.Engine;

namespace Sundown.Game.Tests.Duel;

public sealed class PistolAnimationTests
{
    private sealed class Arms : IDisposable
    {
        public Arms()
        {
            var build = new BuildList().Add("arms", () =>
            {
                AudioManagerPrefab.Build();
                var (root, arms, gun) = FirstPersonArms.Build();
                ArmsPlayer = arms;
                GunPlayer = gun;
                Component = root.AddComponent<PistolAnimation>();
            });
            // Exceptions are propagated so that a failure inside a component fails the test
            // instead of passing unnoticed.
            Runtime = new Runtime(new RuntimeOptions { BuildList = build, PropagateExceptions = true });
            Runtime.Start(0);
            Runner = new HeadlessRunner(Runtime);
            // Lets the components start before any test looks at speeds or clips.
            Runner.StepFrames(2);
        }

        public Runtime Runtime { get; }
        public HeadlessRunner Runner { get; }
        /// <summary>
        /// This and the next two are filled by the scene delegate, so they hold null until the
        /// runtime has started the scene.
        /// </summary>
        public Animation ArmsPlayer { get; private set; } = null!;
        public Animation GunPlayer { get; private set; } = null!;
        public PistolAnimation Component { get; private set; } = null!;

        public void Dispose() => Runtime.Dispose();
    }

    [Fact]
    public void Set_up_speeds_the_fire_and_reload_clips_and_idles_both_players()
    {
        using var a = new Arms();
        Assert.Equal(2f, a.ArmsPlayer[FirstPersonArms.Fire]!.Speed);
        Assert.Equal(2.82f, a.ArmsPlayer[FirstPersonArms.Reload]!.Speed);
        Assert.Equal(2f, a.GunPlayer[FirstPersonArms.Fire]!.Speed);
        Assert.Equal(2.82f, a.GunPlayer[FirstPersonArms.Reload]!.Speed);
        Assert.True(a.ArmsPlayer.IsPlayingClip(FirstPersonArms.Idle));
        Assert.True(a.GunPlayer.IsPlayingClip(FirstPersonArms.Idle));
    }

    /// <summary>
    /// Sprint is the uneven case: the arms play their sprint clip while the revolver stays on idle.
    /// </summary>
    [Theory]
    [InlineData("fire", FirstPersonArms.Fire, FirstPersonArms.Fire)]
    [InlineData("reload", FirstPersonArms.Reload, FirstPersonArms.Reload)]
    [InlineData("sprint", FirstPersonArms.Sprint, FirstPersonArms.Idle)]
    public void Each_operation_plays_its_pair_of_clips_and_stops_the_revolvers_others(string op, string arms, string gun)
    {
        using var a = new Arms();
        switch (op)
        {
            // Fire and reload arrive through the hub, while sprint is called on the component
            // itself.
            case "fire": EventHandler.Instance.ONOnGunShot(); break;
            case "reload": EventHandler.Instance.ONOnOutOfAmmo(); break;
            default: a.Component.PlaySprint(); break;
        }
        a.Runner.StepFrames(1);
        Assert.True(a.ArmsPlayer.IsPlayingClip(arms));
        Assert.True(a.GunPlayer.IsPlayingClip(gun));
        int playing = 0;
        // Counting enabled states catches a clip left running beside the expected one, which
        // IsPlayingClip alone would miss.
        for (int i = 0; i < a.GunPlayer.StateCount; i++) if (a.GunPlayer.GetState(i).Enabled) playing++;
        Assert.Equal(1, playing);
    }

    [Fact]
    public void A_reload_tells_the_hub_how_long_it_takes_at_its_speed()
    {
        using var a = new Arms();
        // Starts at -1, which no clip length can equal, so an event that never comes fails the
        // comparison.
        float told = -1f;
        EventHandler.Instance.OnStartReloading += f => told = f;
        EventHandler.Instance.ONOnOutOfAmmo();
        // Played at 2.82 times its speed, a clip lasts its length divided by 2.82, and that
        // shortened time is what listeners must receive.
        Assert.Equal(a.GunPlayer[FirstPersonArms.Reload]!.Length / 2.82f, told, 4);
    }
}
