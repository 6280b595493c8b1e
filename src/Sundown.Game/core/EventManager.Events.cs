using System.Numerics;
using Sundown.Engine;

namespace Managers;

// The 72 events of the bus, in their order of declaration, each with its raiser.
public sealed partial class EventManager
{
    /// <summary>The level is over; isSuccess true for a win, false for a loss, except that the player's death in a duel level also raises true.</summary>
    public Action<bool>? ONLevelEnd;
    public void OnONLevelEnd(bool isSuccess) => HandlerList.Raise(ONLevelEnd, isSuccess, nameof(ONLevelEnd));

    /// <summary>Level start.</summary>
    public Action? ONLevelStart;
    public void OnONLevelStart() => HandlerList.Raise(ONLevelStart, nameof(ONLevelStart));

    /// <summary>Final-bullet slow motion switched on or off.</summary>
    public Action<bool>? ONSlowMotionActive;
    public void OnONSlowMotionActive(bool isOn) => HandlerList.Raise(ONSlowMotionActive, isOn, nameof(ONSlowMotionActive));

    /// <summary>Map button.</summary>
    public Action? ONMapButtonPressed;
    public void OnONMapButtonPressed() => HandlerList.Raise(ONMapButtonPressed, nameof(ONMapButtonPressed));

    /// <summary>Result of a connectivity check; isActive true when online.</summary>
    public Action<bool>? ONInternetConnectionCheck;
    public void OnONInternetConnectionCheck(bool isActive) => HandlerList.Raise(ONInternetConnectionCheck, isActive, nameof(ONInternetConnectionCheck));

    /// <summary>Game paused or resumed.</summary>
    public Action<bool>? ONGamePause;
    public void OnONGamePause(bool isPaused) => HandlerList.Raise(ONGamePause, isPaused, nameof(ONGamePause));

    /// <summary>The loaded level is a duel level.</summary>
    public Action? ONDuelLevel;
    public void OnONDuelLevel() => HandlerList.Raise(ONDuelLevel, nameof(ONDuelLevel));

    /// <summary>The player pressed the level's start button.</summary>
    public Action? OnStartPressed;
    public void ONOnStartPressed() => HandlerList.Raise(OnStartPressed, nameof(OnStartPressed));

    /// <summary>Play a hit particle at a position.</summary>
    public Action<Vector3>? ONPlayParticleHere;
    public void OnONPlayParticleHere(Vector3 position) => HandlerList.Raise(ONPlayParticleHere, position, nameof(ONPlayParticleHere));

    /// <summary>A shot hit scenery at a position.</summary>
    public Action<Vector3>? ONEnvironmentHit;
    public void OnONEnvironmentHit(Vector3 position) => HandlerList.Raise(ONEnvironmentHit, position, nameof(ONEnvironmentHit));

    /// <summary>A shot hit an enemy's head zone, at the hit position.</summary>
    public Action<Vector3>? ONHeadShot;
    public void OnONHeadShot(Vector3 position) => HandlerList.Raise(ONHeadShot, position, nameof(ONHeadShot));

    /// <summary>A shot hit an enemy body zone.</summary>
    public Action<Vector3>? ONBodyHit;
    public void OnONBodyHit(Vector3 position) => HandlerList.Raise(ONBodyHit, position, nameof(ONBodyHit));

    /// <summary>Publishes the player character's transform to the enemies.</summary>
    public Action<Transform>? ONSendPlayerTransform;
    public void OnONSendPlayerTransform(Transform player) => HandlerList.Raise(ONSendPlayerTransform, player, nameof(ONSendPlayerTransform));

    /// <summary>Publishes the muzzle point used by the final-bullet shot.</summary>
    public Action<Transform>? ONSendFinalBulletPoint;
    public void OnONSendFinalBulletPoint(Transform bulletPoint) => HandlerList.Raise(ONSendFinalBulletPoint, bulletPoint, nameof(ONSendFinalBulletPoint));

    /// <summary>Player pistol drawn (onHand true) or put away (animation event).</summary>
    public Action<bool>? ONEquipWeapon;
    public void OnONEquipWeapon(bool onHand) => HandlerList.Raise(ONEquipWeapon, onHand, nameof(ONEquipWeapon));

    /// <summary>Enemy pistol drawn or put away (animation event).</summary>
    public Action<bool>? ONEnemyEquipWeapon;
    public void OnONEnemyEquipWeapon(bool onHand) => HandlerList.Raise(ONEnemyEquipWeapon, onHand, nameof(ONEnemyEquipWeapon));

    /// <summary>The player switched between pistol and bow.</summary>
    public Action? ONWeaponSwitch;
    public void OnONWeaponSwitch() => HandlerList.Raise(ONWeaponSwitch, nameof(ONWeaponSwitch));

    /// <summary>Bow taken (hasEquipped true) or put away.</summary>
    public Action<bool>? ONBowEquipped;
    public void OnONBowEquipped(bool hasEquipped) => HandlerList.Raise(ONBowEquipped, hasEquipped, nameof(ONBowEquipped));

    /// <summary>An arrow was fired from the cover point with index actionZone.</summary>
    public Action<int>? ONBowFired;
    public void OnONBowFired(int actionZone) => HandlerList.Raise(ONBowFired, actionZone, nameof(ONBowFired));

    /// <summary>The player left a cover point (canAim false) or reached the next one and may aim (true).</summary>
    public Action<bool>? ONActionPoint;
    public void OnONActionPoint(bool canAim) => HandlerList.Raise(ONActionPoint, canAim, nameof(ONActionPoint));

    /// <summary>Aiming started or stopped.</summary>
    public Action<bool>? ONAimDownSight;
    public void OnONAimDownSight(bool isAiming) => HandlerList.Raise(ONAimDownSight, isAiming, nameof(ONAimDownSight));

    /// <summary>The player switched cover point; camera zoom cue.</summary>
    public Action? ONCameraZoom;
    public void OnONCameraZoom() => HandlerList.Raise(ONCameraZoom, nameof(ONCameraZoom));

    /// <summary>A pistol shot was fired from the cover point with index actionZone.</summary>
    public Action<int>? ONBulletShot;
    public void OnONBulletShot(int actionZone) => HandlerList.Raise(ONBulletShot, actionZone, nameof(ONBulletShot));

    /// <summary>Bullet-time start cue.</summary>
    public Action? ONInitiateBulletTime;
    public void OnONInitiateBulletTime() => HandlerList.Raise(ONInitiateBulletTime, nameof(ONInitiateBulletTime));

    /// <summary>Bullet-time path from startPosition to endPosition.</summary>
    public Action<Vector3, Vector3>? ONBulletTime;
    public void OnONBulletTime(Vector3 startPosition, Vector3 endPosition) => HandlerList.Raise(ONBulletTime, startPosition, endPosition, nameof(ONBulletTime));

    /// <summary>Bullet-time bullet reached its target.</summary>
    public Action? ONBulletTimeOnTarget;
    public void OnONBulletTimeOnTarget() => HandlerList.Raise(ONBulletTimeOnTarget, nameof(ONBulletTimeOnTarget));

    /// <summary>The player's health reached zero.</summary>
    public Action? ONPlayerIsDead;
    public void OnONPlayerIsDead() => HandlerList.Raise(ONPlayerIsDead, nameof(ONPlayerIsDead));

    /// <summary>The player was revived (rewarded video or revive button).</summary>
    public Action? ONPlayerIsRevived;
    public void OnONPlayerIsRevived() => HandlerList.Raise(ONPlayerIsRevived, nameof(ONPlayerIsRevived));

    /// <summary>isReloading true when the last cartridge of the cylinder was fired, false when the reload animation completed.</summary>
    public Action<bool>? ONPlayerReloading;
    public void OnONPlayerReloading(bool isReloading) => HandlerList.Raise(ONPlayerReloading, isReloading, nameof(ONPlayerReloading));

    /// <summary>The reload animation began.</summary>
    public Action? ONPlayerReloadStarted;
    public void OnONPlayerReloadStarted() => HandlerList.Raise(ONPlayerReloadStarted, nameof(ONPlayerReloadStarted));

    /// <summary>Number of bosses and foot soldiers in the level, counted at level set-up.</summary>
    public Action<int, int>? ONEnemiesCounted;
    public void OnONEnemiesCounted(int bossCount, int footsoldierCount) => HandlerList.Raise(ONEnemiesCounted, bossCount, footsoldierCount, nameof(ONEnemiesCounted));

    /// <summary>An enemy took a hit.</summary>
    public Action? ONEnemyGotShot;
    public void OnONEnemyGotShot() => HandlerList.Raise(ONEnemyGotShot, nameof(ONEnemyGotShot));

    /// <summary>An enemy died: whether it is a boss, its id, its position.</summary>
    public Action<bool, int, Vector3>? ONEnemyGotKilled;
    public void OnONEnemyGotKilled(bool isBoss, int id, Vector3 position) => HandlerList.Raise(ONEnemyGotKilled, isBoss, id, position, nameof(ONEnemyGotKilled));

    /// <summary>All enemies of the current enemy zone are dead.</summary>
    public Action? ONEnemyZoneCleared;
    public void OnONEnemyZoneCleared() => HandlerList.Raise(ONEnemyZoneCleared, nameof(ONEnemyZoneCleared));

    /// <summary>An enemy shot hit the player.</summary>
    public Action? ONPlayerGotShot;
    public void OnONPlayerGotShot() => HandlerList.Raise(ONPlayerGotShot, nameof(ONPlayerGotShot));

    /// <summary>Names the last living enemy.</summary>
    public Action<Transform>? ONLastEnemy;
    public void OnONLastEnemy(Transform lastEnemy) => HandlerList.Raise(ONLastEnemy, lastEnemy, nameof(ONLastEnemy));

    /// <summary>Every enemy of the level is dead.</summary>
    public Action? ONAllEnemiesAreDead;
    public void OnONAllEnemiesAreDead() => HandlerList.Raise(ONAllEnemiesAreDead, nameof(ONAllEnemiesAreDead));

    /// <summary>A boss moved on to its next hiding point.</summary>
    public Action? ONBossPositionChanged;
    public void OnONBossPositionChanged() => HandlerList.Raise(ONBossPositionChanged, nameof(ONBossPositionChanged));

    /// <summary>The player fired the shot that finishes the last enemy; p is the hit point.</summary>
    public Action<Vector3>? ONShotLastBullet;
    public void OnONShotLastBullet(Vector3 p) => HandlerList.Raise(ONShotLastBullet, p, nameof(ONShotLastBullet));

    /// <summary>The final bullet reached its target.</summary>
    public Action? ONLastBulletOnTarget;
    public void OnONLastBulletOnTarget() => HandlerList.Raise(ONLastBulletOnTarget, nameof(ONLastBulletOnTarget));

    /// <summary>Mission results.</summary>
    public Action<int[]>? ONMissionBriefing;
    public void OnONMissionBriefing(int[] results) => HandlerList.Raise(ONMissionBriefing, results, nameof(ONMissionBriefing));

    /// <summary>Duel points.</summary>
    public Action<int>? ONDuelCompleted;
    public void OnONTargetShotsCompleted(int points) => HandlerList.Raise(ONDuelCompleted, points, nameof(ONDuelCompleted));

    /// <summary>A touch began, at screen position mousePosition.</summary>
    public Action<Vector2>? ONPointerDown;
    public void OnONPointerDown(Vector2 mousePosition) => HandlerList.Raise(ONPointerDown, mousePosition, nameof(ONPointerDown));

    /// <summary>The touch ended.</summary>
    public Action? ONPointerUp;
    public void OnONPointerUp() => HandlerList.Raise(ONPointerUp, nameof(ONPointerUp));

    /// <summary>Settings panel opened (true) or closed (false).</summary>
    public Action<bool>? ONOpenSettingsPanel;
    public void OnONOpenSettingsPanel(bool hasOpened) => HandlerList.Raise(ONOpenSettingsPanel, hasOpened, nameof(ONOpenSettingsPanel));

    /// <summary>Vibration toggle.</summary>
    public Action? ONVibrationMute;
    public void OnONVibrationMute() => HandlerList.Raise(ONVibrationMute, nameof(ONVibrationMute));

    /// <summary>Music toggle.</summary>
    public Action? ONMusicMute;
    public void OnONMusicMute() => HandlerList.Raise(ONMusicMute, nameof(ONMusicMute));

    /// <summary>Sound toggle.</summary>
    public Action? ONSoundMute;
    public void OnONSoundMute() => HandlerList.Raise(ONSoundMute, nameof(ONSoundMute));

    /// <summary>The duel's fire signal appeared.</summary>
    public Action? ONDuelStarted;
    public void OnONDuelStarted() => HandlerList.Raise(ONDuelStarted, nameof(ONDuelStarted));

    /// <summary>The player fired in a duel; isOnTarget tells whether the accuracy bar was in the hit band.</summary>
    public Action<bool>? ONPlayerDuelShot;
    public void OnONPlayerDuelShot(bool isOnTarget) => HandlerList.Raise(ONPlayerDuelShot, isOnTarget, nameof(ONPlayerDuelShot));

    /// <summary>The duel opponent fired.</summary>
    public Action? ONEnemyDuelShot;
    public void OnONEnemyDuelShot() => HandlerList.Raise(ONEnemyDuelShot, nameof(ONEnemyDuelShot));

    /// <summary>An interstitial advert was shown.</summary>
    public Action? ONINterstitialShown;
    public void OnONINterstitialShown() => HandlerList.Raise(ONINterstitialShown, nameof(ONINterstitialShown));

    /// <summary>A rewarded video was requested; vcCount is the player's stored gold balance, multiplier the multiplier offered.</summary>
    public Action<int, int>? ONRewardedAdClicked;
    public void OnONRewardedAdClicked(int vcCount, int multiplier) => HandlerList.Raise(ONRewardedAdClicked, vcCount, multiplier, nameof(ONRewardedAdClicked));

    /// <summary>A rewarded video was requested but none is ready.</summary>
    public Action? ONRewardedAdNotAvailable;
    public void OnONRewardedAdNotAvailable() => HandlerList.Raise(ONRewardedAdNotAvailable, nameof(ONRewardedAdNotAvailable));

    /// <summary>Show the rewarded-video button.</summary>
    public Action? ONShowAdButton;
    public void OnONShowAdButton() => HandlerList.Raise(ONShowAdButton, nameof(ONShowAdButton));

    /// <summary>A rewarded video earned its reward; isOnFailScreen true when it was requested from the fail screen, vcCount the stored gold balance plus 250, or 0 for a boost video.</summary>
    public Action<bool, int>? ONRewardedAdShown;
    public void OnONRewardedAdShown(bool isOnFailScreen, int vcCount) => HandlerList.Raise(ONRewardedAdShown, isOnFailScreen, vcCount, nameof(ONRewardedAdShown));

    /// <summary>The shop-placement rewarded video finished with a reward.</summary>
    public Action? OnRewardedAdShownOnShop;
    public void OnONRewardedAdShownOnShop() => HandlerList.Raise(OnRewardedAdShownOnShop, nameof(OnRewardedAdShownOnShop));

    /// <summary>Consent dialog shown.</summary>
    public Action? ONGdprConsentShown;
    public void OnONGdprConsentShown() => HandlerList.Raise(ONGdprConsentShown, nameof(ONGdprConsentShown));

    /// <summary>An enemy spotted the player.</summary>
    public Action? ONPlayerSpotted;
    public void OnONPlayerSpotted() => HandlerList.Raise(ONPlayerSpotted, nameof(ONPlayerSpotted));

    /// <summary>Sent when the level ends: isSuccess as in ONLevelEnd, lifeMeter the health-bar value at that moment.</summary>
    public Action<bool, float>? ONSendFinalHealth;
    public void OnONSendFinalHealth(bool isSuccess, float lifeMeter) => HandlerList.Raise(ONSendFinalHealth, isSuccess, lifeMeter, nameof(ONSendFinalHealth));

    /// <summary>The player chose to retry a failed level (after the interstitial, if one was shown).</summary>
    public Action? ONTryAgainClicked;
    public void OnONTryAgainClicked() => HandlerList.Raise(ONTryAgainClicked, nameof(ONTryAgainClicked));

    /// <summary>Gold earned in the level, sent when the level ends.</summary>
    public Action<int>? ONSendLevelReward;
    public void OnONSendLevelReward(int amount) => HandlerList.Raise(ONSendLevelReward, amount, nameof(ONSendLevelReward));

    /// <summary>The upgrade store window was shown.</summary>
    public Action? OnOpenStore;
    public void ONOnOpenStore() => HandlerList.Raise(OnOpenStore, nameof(OnOpenStore));

    /// <summary>Hide all interface for capture.</summary>
    public Action? ONTurnOffUI;
    public void OnONTurnOffUI() => HandlerList.Raise(ONTurnOffUI, nameof(ONTurnOffUI));

    /// <summary>Switch off blood effects for capture.</summary>
    public Action? OnTurnOffBlood;
    public void OnONTurnOffBlood() => HandlerList.Raise(OnTurnOffBlood, nameof(OnTurnOffBlood));

    /// <summary>Gold reward claimed.</summary>
    public Action<int>? OnMoneyRewardClaimed;
    public void ONOnMoneyRewardClaimed(int amount) => HandlerList.Raise(OnMoneyRewardClaimed, amount, nameof(OnMoneyRewardClaimed));

    /// <summary>In-level weapon shop panel opened (true) or closed (false).</summary>
    public Action<bool>? OnOpenShopPanel;
    public void ONOnOpenShopPanel(bool isOpening) => HandlerList.Raise(OnOpenShopPanel, isOpening, nameof(OnOpenShopPanel));

    /// <summary>The selected weapon skin changed to index i.</summary>
    public Action<int>? OnWeaponChange;
    public void OnONWeaponChange(int i) => HandlerList.Raise(OnWeaponChange, i, nameof(OnWeaponChange));

    /// <summary>A weapon skin was bought for price gold.</summary>
    public Action<int>? OnWeaponPurchase;
    public void ONOnWeaponPurchase(int price) => HandlerList.Raise(OnWeaponPurchase, price, nameof(OnWeaponPurchase));

    /// <summary>Main menu: the upgrade window was opened.</summary>
    public Action? OnOpenMenuUpgradeWindow;
    public void ONOnOpenMenuUpgradeWindow() => HandlerList.Raise(OnOpenMenuUpgradeWindow, nameof(OnOpenMenuUpgradeWindow));

    /// <summary>Main menu: the shop window was opened (true) or closed (false).</summary>
    public Action<bool>? OnOpenMenuShopWindow;
    public void ONOnOpenMenuShopWindow(bool b) => HandlerList.Raise(OnOpenMenuShopWindow, b, nameof(OnOpenMenuShopWindow));

    /// <summary>Main menu: a menu window was opened (true) or closed (false).</summary>
    public Action<bool>? OnOpenMenuPanel;
    public void ONOnOpenMenuPanel(bool b) => HandlerList.Raise(OnOpenMenuPanel, b, nameof(OnOpenMenuPanel));
}
