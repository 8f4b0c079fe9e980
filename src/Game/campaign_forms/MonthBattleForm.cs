using AppFramework.Events;
using Engine.UI;

namespace Zelvane;

/// <summary>
/// A form of the month's battles: it goes on at every resume (after opening, after the battle's forms close) and
/// when a battle fought by hand gave up before it began; it keeps the forecast of the battle shown.
/// </summary>
public abstract class MonthBattleForm : GameUIForm
{
    public float m_winRate;
    public float m_leastPlayerRoleRate;
    public float m_leastEnemyRoleRate;

    protected MonthBattleForm() => WhenBattleSetUpFails(OnBattleSetUpFailed);

    /// <summary>The battle fought by hand; none between battles.</summary>
    protected PlayerBattleInfo? fighting;

    protected static LandGameManager Campaign => GameEntry.landGameManager;

    protected static LandBattleManager LandBattles => GameEntry.landBattleManager;

    protected BattleForecast Forecast => new(m_winRate, m_leastPlayerRoleRate, m_leastEnemyRoleRate);

    /// <summary>The resume step.</summary>
    protected abstract void GoOn();

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        fighting = null;
    }

    protected override void OnResume()
    {
        base.OnResume();
        // The forms beneath are resumed once more while the manager shuts down.
        if (IsActiveAndEnabled)
        {
            GoOn();
        }
    }

    private void OnBattleSetUpFailed()
    {
        // The battle screen never opened, so nothing will resume the form.
        if (fighting is not null && Visible)
        {
            GoOn();
        }
    }

    /// <summary>Compares the two sides of the battle, writes the verdict and keeps the forecast.</summary>
    protected void Compare(PlayerBattleInfo battle, Text verdict) =>
        (m_winRate, m_leastPlayerRoleRate, m_leastEnemyRoleRate) = MonthBattles.Compare(battle, verdict);

    protected void OnWaitClose() => Close();
}
