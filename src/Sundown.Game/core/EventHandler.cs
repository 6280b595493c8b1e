using System.Numerics;
using Sundown.Engine;

/// <summary>
/// The objective hub: ammunition, gold, upgrade, poster and objective news. Its 40 events are plain public
/// handler lists with the same semantics as the bus (<see cref="Managers.EventManager"/>): combine into the
/// field to subscribe, raise through the <c>ONOn…</c> raisers, which skip destroyed receivers and contain a
/// handler's exception. <see cref="ResetEvents"/> empties them all before every scene change.
/// </summary>
public sealed class EventHandler : Singleton<EventHandler>
{
    /// <summary>Targeting began.</summary>
    public Action? OnTargetingStart;
    public void ONOnTargetingStart() => HandlerList.Raise(OnTargetingStart, nameof(OnTargetingStart));

    /// <summary>Targeting ended.</summary>
    public Action? OnTargetingEnd;
    public void ONOnTargetingEnd() => HandlerList.Raise(OnTargetingEnd, nameof(OnTargetingEnd));

    /// <summary>An enemy shot at the player for i damage (lives meter).</summary>
    public Action<int>? OnEnemyShoot;
    public void ONOnEnemyShoot(int i) => HandlerList.Raise(OnEnemyShoot, i, nameof(OnEnemyShoot));

    public Action? OnSwitchCamera;
    public void ONOnSwitchCamera() => HandlerList.Raise(OnSwitchCamera, nameof(OnSwitchCamera));

    /// <summary>Has no raiser; kept for its subscribers.</summary>
    public Action? OnCameraMovementStart;

    /// <summary>A camera move finished.</summary>
    public Action? OnCameraMovementEnd;
    public void ONOnCameraMovementEnd() => HandlerList.Raise(OnCameraMovementEnd, nameof(OnCameraMovementEnd));

    public Action<int>? OnGetCurrentEnemyCount;
    public void ONOnGetCurrentEnemyCount(int i) => HandlerList.Raise(OnGetCurrentEnemyCount, i, nameof(OnGetCurrentEnemyCount));

    public Action? OnHostageSave;
    public void ONOnHostageSave() => HandlerList.Raise(OnHostageSave, nameof(OnHostageSave));

    public Action? OnEnemyDeath;
    public void ONOnEnemyDeath() => HandlerList.Raise(OnEnemyDeath, nameof(OnEnemyDeath));

    public Action<bool>? OnBossWaveStart;
    public void ONOnBossWaveStart(bool b) => HandlerList.Raise(OnBossWaveStart, b, nameof(OnBossWaveStart));

    /// <summary>Pistol fire cue.</summary>
    public Action? OnGunShot;
    public void ONOnGunShot() => HandlerList.Raise(OnGunShot, nameof(OnGunShot));

    public Action<float>? OnStartUnfilling;
    public void ONOnStartUnfilling(float f) => HandlerList.Raise(OnStartUnfilling, f, nameof(OnStartUnfilling));

    /// <summary>The cylinder is empty; reload starts.</summary>
    public Action? OnOutOfAmmo;
    public void ONOnOutOfAmmo() => HandlerList.Raise(OnOutOfAmmo, nameof(OnOutOfAmmo));

    public Action? OnPlayerDeath;
    public void ONOnPlayerDeath() => HandlerList.Raise(OnPlayerDeath, nameof(OnPlayerDeath));

    public Action<int>? OnUpdateGoldAmount;
    public void ONOnUpdateGoldAmount(int i) => HandlerList.Raise(OnUpdateGoldAmount, i, nameof(OnUpdateGoldAmount));

    /// <summary>The battle was won.</summary>
    public Action? OnWinCondition;
    public void ONOnWinCondition() => HandlerList.Raise(OnWinCondition, nameof(OnWinCondition));

    /// <summary>The cylinder advanced to the next chamber after a shot.</summary>
    public Action? OnChamberSwitch;
    public void ONOnChamberSwitch() => HandlerList.Raise(OnChamberSwitch, nameof(OnChamberSwitch));

    /// <summary>Reloading finished.</summary>
    public Action? OnReloadComplete;
    public void ONOnReloadComplete() => HandlerList.Raise(OnReloadComplete, nameof(OnReloadComplete));

    /// <summary>Health fell into the low range.</summary>
    public Action? OnLowHP;
    public void ONOnLowHP() => HandlerList.Raise(OnLowHP, nameof(OnLowHP));

    /// <summary>Spend i gold.</summary>
    public Action<int>? OnSpendGold;
    public void ONOnSpendGold(int i) => HandlerList.Raise(OnSpendGold, i, nameof(OnSpendGold));

    /// <summary>Earn i gold.</summary>
    public Action<int>? OnEarnGold;
    public void ONOnEarnGold(int i) => HandlerList.Raise(OnEarnGold, i, nameof(OnEarnGold));

    /// <summary>An upgrade was bought.</summary>
    public Action? OnUpgradePurchase;
    public void ONOnUpgradePurchase() => HandlerList.Raise(OnUpgradePurchase, nameof(OnUpgradePurchase));

    /// <summary>Show the mission poster for objective type, index i.</summary>
    public Action<ObjectiveType, int>? OnActivatePoster;
    public void ONOnActivatePoster(ObjectiveType type, int i) => HandlerList.Raise(OnActivatePoster, type, i, nameof(OnActivatePoster));

    public Action<Transform>? OnPositionSheriffStar;
    public void ONOnPositionSheriffStar(Transform t) => HandlerList.Raise(OnPositionSheriffStar, t, nameof(OnPositionSheriffStar));

    /// <summary>The player pressed start on the mission poster.</summary>
    public Action? OnGameStart;
    public void ONOnGameStart() => HandlerList.Raise(OnGameStart, nameof(OnGameStart));

    public Action? OnEnemyAction;
    public void ONOnEnemyAction() => HandlerList.Raise(OnEnemyAction, nameof(OnEnemyAction));

    public Action? OnFirstShot;
    public void ONOnFirstShot() => HandlerList.Raise(OnFirstShot, nameof(OnFirstShot));

    public Action<Transform>? OnSendReticleInfo;
    public void ONOnSendReticleInfo(Transform t) => HandlerList.Raise(OnSendReticleInfo, t, nameof(OnSendReticleInfo));

    public Action<bool, Vector3>? OnEnemyGetHit;
    public void ONOnEnemyGetHit(bool b, Vector3 pos) => HandlerList.Raise(OnEnemyGetHit, b, pos, nameof(OnEnemyGetHit));

    public Action<int, Vector3>? OnEnemyGetHitShowDamage;
    public void ONOnEnemyGetHitShowDamage(int i, Vector3 pos) => HandlerList.Raise(OnEnemyGetHitShowDamage, i, pos, nameof(OnEnemyGetHitShowDamage));

    /// <summary>Show the icon of objective type.</summary>
    public Action<ObjectiveType>? OnSetObjectiveImage;
    public void ONOnSetObjectiveImage(ObjectiveType type) => HandlerList.Raise(OnSetObjectiveImage, type, nameof(OnSetObjectiveImage));

    /// <summary>Reload animation cue with duration f.</summary>
    public Action<float>? OnStartReloading;
    public void ONOnStartReloading(float f) => HandlerList.Raise(OnStartReloading, f, nameof(OnStartReloading));

    public Action<int>? OnSelectRightGuy;
    public void ONOnSelectRightGuy(int enemyIndex) => HandlerList.Raise(OnSelectRightGuy, enemyIndex, nameof(OnSelectRightGuy));

    public Action<bool>? OnRightGuyCheck;
    public void ONOnRightGuyCheck(bool isRightGuy) => HandlerList.Raise(OnRightGuyCheck, isRightGuy, nameof(OnRightGuyCheck));

    public Action<Vector3>? OnSetAimTargetOnGirl;
    public void ONOnSetAimTargetOnGirl(Vector3 pos) => HandlerList.Raise(OnSetAimTargetOnGirl, pos, nameof(OnSetAimTargetOnGirl));

    public Action? OnGirlHoldingAgentDeath;
    public void ONOnGirlHoldingAgentDeath() => HandlerList.Raise(OnGirlHoldingAgentDeath, nameof(OnGirlHoldingAgentDeath));

    /// <summary>An enemy died: head shot or not, reward value.</summary>
    public Action<bool, int>? OnSendEnemyDeathInfo;
    public void ONOnSendEnemyDeathInfo(bool isHeadShot, int value) => HandlerList.Raise(OnSendEnemyDeathInfo, isHeadShot, value, nameof(OnSendEnemyDeathInfo));

    /// <summary>The level objective was met.</summary>
    public Action? OnObjectiveComplete;
    public void ONOnObjectiveComplete() => HandlerList.Raise(OnObjectiveComplete, nameof(OnObjectiveComplete));

    public Action? OnObjectiveFail;
    public void ONOnObjectiveFail() => HandlerList.Raise(OnObjectiveFail, nameof(OnObjectiveFail));

    public Action? OnWantedEscape;
    public void ONOnWantedEscape() => HandlerList.Raise(OnWantedEscape, nameof(OnWantedEscape));

    /// <summary>Empties all 40 lists. The argument is accepted for its callers and has no effect.</summary>
    public void ResetEvents(bool b)
    {
        _ = b;
        OnTargetingStart = null;
        OnTargetingEnd = null;
        OnEnemyShoot = null;
        OnSwitchCamera = null;
        OnCameraMovementStart = null;
        OnCameraMovementEnd = null;
        OnGetCurrentEnemyCount = null;
        OnHostageSave = null;
        OnEnemyDeath = null;
        OnBossWaveStart = null;
        OnGunShot = null;
        OnStartUnfilling = null;
        OnOutOfAmmo = null;
        OnPlayerDeath = null;
        OnUpdateGoldAmount = null;
        OnWinCondition = null;
        OnChamberSwitch = null;
        OnReloadComplete = null;
        OnLowHP = null;
        OnSpendGold = null;
        OnEarnGold = null;
        OnUpgradePurchase = null;
        OnActivatePoster = null;
        OnPositionSheriffStar = null;
        OnGameStart = null;
        OnEnemyAction = null;
        OnFirstShot = null;
        OnSendReticleInfo = null;
        OnEnemyGetHit = null;
        OnEnemyGetHitShowDamage = null;
        OnSetObjectiveImage = null;
        OnStartReloading = null;
        OnSelectRightGuy = null;
        OnRightGuyCheck = null;
        OnSetAimTargetOnGirl = null;
        OnGirlHoldingAgentDeath = null;
        OnSendEnemyDeathInfo = null;
        OnObjectiveComplete = null;
        OnObjectiveFail = null;
        OnWantedEscape = null;
    }
}
