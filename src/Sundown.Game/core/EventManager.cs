using Sundown.Engine;

namespace Managers;

/// <summary>
/// The game's global publish/subscribe hub. Components subscribe to its events with <c>+=</c> at set-up and
/// raise them through the raisers; subscribing twice calls a handler twice, <c>-=</c> removes the latest
/// matching registration, and a raise runs over the list as it was when the raise began. Handlers whose
/// receiver has been destroyed are skipped, and a handler that throws does not stop the others.
/// Prefer the raisers to invoking a field yourself: only they skip destroyed receivers and count the raise.
/// </summary>
public sealed partial class EventManager : Singleton<EventManager>
{
    /// <summary>Drops the subscriptions of every event except the four that outlive a level:
    /// <see cref="ONInternetConnectionCheck"/>, <see cref="ONGamePause"/>, <see cref="ONDuelCompleted"/>
    /// and <see cref="OnOpenMenuPanel"/>. Called before every scene load and once more at quit.</summary>
    public void NextLevelReset()
    {
        ONLevelEnd = null;
        ONLevelStart = null;
        ONSlowMotionActive = null;
        ONMapButtonPressed = null;
        ONDuelLevel = null;
        OnStartPressed = null;
        ONPlayParticleHere = null;
        ONEnvironmentHit = null;
        ONHeadShot = null;
        ONBodyHit = null;
        ONSendPlayerTransform = null;
        ONSendFinalBulletPoint = null;
        ONEquipWeapon = null;
        ONEnemyEquipWeapon = null;
        ONWeaponSwitch = null;
        ONBowEquipped = null;
        ONBowFired = null;
        ONActionPoint = null;
        ONAimDownSight = null;
        ONCameraZoom = null;
        ONBulletShot = null;
        ONInitiateBulletTime = null;
        ONBulletTime = null;
        ONBulletTimeOnTarget = null;
        ONPlayerIsDead = null;
        ONPlayerIsRevived = null;
        ONPlayerReloading = null;
        ONPlayerReloadStarted = null;
        ONEnemiesCounted = null;
        ONEnemyGotShot = null;
        ONEnemyGotKilled = null;
        ONEnemyZoneCleared = null;
        ONPlayerGotShot = null;
        ONLastEnemy = null;
        ONAllEnemiesAreDead = null;
        ONBossPositionChanged = null;
        ONShotLastBullet = null;
        ONLastBulletOnTarget = null;
        ONMissionBriefing = null;
        ONPointerDown = null;
        ONPointerUp = null;
        ONOpenSettingsPanel = null;
        ONVibrationMute = null;
        ONMusicMute = null;
        ONSoundMute = null;
        ONDuelStarted = null;
        ONPlayerDuelShot = null;
        ONEnemyDuelShot = null;
        ONINterstitialShown = null;
        ONRewardedAdClicked = null;
        ONRewardedAdNotAvailable = null;
        ONShowAdButton = null;
        ONRewardedAdShown = null;
        OnRewardedAdShownOnShop = null;
        ONGdprConsentShown = null;
        ONPlayerSpotted = null;
        ONSendFinalHealth = null;
        ONTryAgainClicked = null;
        ONSendLevelReward = null;
        OnOpenStore = null;
        ONTurnOffUI = null;
        OnTurnOffBlood = null;
        OnMoneyRewardClaimed = null;
        OnOpenShopPanel = null;
        OnWeaponChange = null;
        OnWeaponPurchase = null;
        OnOpenMenuUpgradeWindow = null;
        OnOpenMenuShopWindow = null;
    }

    protected override void OnDestroy()
    {
        // The bus is only destroyed when the run ends: that is the quit-time reset.
        if (ReferenceEquals(this, RegisteredInstance)) NextLevelReset();
        base.OnDestroy();
    }
}
