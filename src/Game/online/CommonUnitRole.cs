using System.Globalization;
using System.Numerics;
using Engine;
using Morwick.Model;

namespace Zelvane;

/// <summary>The client's record of one unit of the online world map.</summary>
public sealed class GameUnit
{
    public long unitId;

    /// <summary>Scene position: x and z on the ground, y the height.</summary>
    public Vector3 position;
    public string unitName = "";
    public long maxHp;
    public long hp;

    /// <summary>Hundredths of a scene unit per second.</summary>
    public long speed;
    public int roleModelId;

    /// <summary>0 for a player's unit, else its row of the NPC table.</summary>
    public long npcId;
}

/// <summary>
/// How the world map's scene is drawn by an engine that turns objects about z only: the ground (scene x and z) is the
/// drawing plane, and the height lies towards the viewer.
/// </summary>
public static class WorldMapAxes
{
    public static Vector3 ToDrawn(Vector3 scene) => new(scene.X, scene.Z, -scene.Y);

    public static Vector3 FromDrawn(Vector3 drawn) => new(drawn.X, -drawn.Z, drawn.Y);

    /// <summary>A protocol point (Z the height) in scene axes.</summary>
    public static Vector3 FromProtocol(float x, float y, float z) => new(x, z, y);
}

/// <summary>Show data of one unit of the online world map.</summary>
public class CommonUnitRoleData : EntityData
{
    public const int EntityTypeId = 60003;

    public CommonUnitRoleData(int entityId, int typeId, GameUnit gameUnit) : base(entityId, typeId)
    {
        m_GameUnit = gameUnit;
        unitInfo = new UnitInfo { UnitId = gameUnit.unitId, UnitName = gameUnit.unitName, MaxHp = gameUnit.maxHp, Hp = gameUnit.hp };
        Position = WorldMapAxes.ToDrawn(gameUnit.position);
    }

    /// <summary>A unit shown straight from the server's record, its name as sent, at the drawn position given.</summary>
    public CommonUnitRoleData(int entityId, int typeId, UnitInfo unitInfo) : base(entityId, typeId)
    {
        m_GameUnit = PlayersComponent.ToGameUnit(unitInfo, unitInfo.UnitName);
        this.unitInfo = unitInfo;
    }

    public GameUnit m_GameUnit;

    /// <summary>The unit's health as last told.</summary>
    public UnitInfo unitInfo;

    public string unitName => m_GameUnit.unitName;
}

/// <summary>
/// A unit of the online world map: its head icon, name bar and, after a change of its troops, its health bar; it
/// walks the paths the server sends and answers a tap.
/// </summary>
public partial class CommonUnitRole : Entity
{
    public CommonUnitRoleData? m_CommonUnitData;
    public float m_Speed = 5;
    public int m_MoveIndex;
    public readonly List<Vector3> m_NextPath = [];
    public Vector3 target;
    public DRNpcConfig? npcConfig;
    public GameObject? goRoleModel;

    /// <summary>The unit's show data; the same as <see cref="m_CommonUnitData"/>.</summary>
    public CommonUnitRoleData? unitData => m_CommonUnitData;

    public GameUnit? Unit => m_CommonUnitData?.m_GameUnit;

    /// <summary>Where the unit stands, in scene axes.</summary>
    public Vector3 ScenePosition
    {
        get => WorldMapAxes.FromDrawn(Transform.LocalPosition);
        private set => Transform.LocalPosition = WorldMapAxes.ToDrawn(value);
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        m_CommonUnitData = userData as CommonUnitRoleData;
        if (m_CommonUnitData is null)
        {
            return;
        }
        var unit = m_CommonUnitData.m_GameUnit;
        goRoleModel = Transform.ChildCount > 1 ? Transform.GetChild(1).GameObject : null;
        m_Speed = unit.speed / 100f;
        m_NextPath.Clear();
        m_MoveIndex = 0;
        var icon = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>() : null;
        var head = GameEntry.PlayersComponent?.dtHeadIcons?.GetDataRow(unit.roleModelId);
        if (icon is not null)
        {
            // A model without a head icon shows its frame alone.
            icon.Enabled = head is not null;
            if (head is not null)
            {
                ResourceUtility.LoadBattleRoleUISprite(head.IconName, icon);
            }
        }
        npcConfig = GameEntry.DataTable.GetDataTable<DRNpcConfig>()?.GetDataRow((int)unit.npcId);
        GameEntry.PlayersComponent?.AddCommonUnitRole(this);
        GameEntry.NameBar.ShowNameBar(this, unit.unitName);
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        m_NextPath.Clear();
        npcConfig = null;
        base.OnHide(isShutdown, userData);
    }

    /// <summary>Keeps the unit's new health and slides its health bar from the old share to the new.</summary>
    public void UnitHpChange(long maxHp, long hp)
    {
        if (m_CommonUnitData is null)
        {
            return;
        }
        var info = m_CommonUnitData.unitInfo;
        var from = Ratio(info.Hp, info.MaxHp);
        info.MaxHp = m_CommonUnitData.m_GameUnit.maxHp = maxHp;
        info.Hp = m_CommonUnitData.m_GameUnit.hp = hp;
        GameEntry.HPBar.ShowHPBar(this, from, Ratio(hp, maxHp));
    }

    private static float Ratio(long hp, long maxHp) => maxHp <= 0 ? 0f : Math.Clamp((float)hp / maxHp, 0f, 1f);

    public void SetMoveSpeed(long speed) => m_Speed = speed / 100f;

    /// <summary>Puts the unit on the path's start and walks the points that follow it.</summary>
    public void SetMovePathing(M2C_PathfindingResult path)
    {
        ArgumentNullException.ThrowIfNull(path);
        m_MoveIndex = 0;
        m_NextPath.Clear();
        var start = WorldMapAxes.FromProtocol(path.X, path.Y, path.Z);
        ScenePosition = start;
        var count = Math.Min(path.Xs.Count, Math.Min(path.Ys.Count, path.Zs.Count));
        for (var i = 0; i < count; i++)
        {
            var point = WorldMapAxes.FromProtocol(path.Xs[i], path.Ys[i], path.Zs[i]);
            if (point != start)
            {
                m_NextPath.Add(point);
            }
        }
        if (m_NextPath.Count > 0)
        {
            Aim(m_NextPath[0]);
        }
    }

    /// <summary>Stops walking and stands at the scene point.</summary>
    public void SetPosition(float x, float y, float z)
    {
        m_NextPath.Clear();
        m_MoveIndex = 0;
        ScenePosition = new Vector3(x, y, z);
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (m_NextPath.Count > 0)
        {
            Walk(elapseSeconds);
        }
        WatchTap();
    }

    private void Walk(float dt)
    {
        var position = ScenePosition;
        var distance = Vector3.Distance(position, target);
        var step = distance > 0 ? Vector3.Normalize(target - position) * m_Speed * dt : Vector3.Zero;
        var length = step.Length();
        if (distance >= length && length > 0)
        {
            ScenePosition = position + step;
            return;
        }
        ScenePosition = target;
        m_MoveIndex++;
        if (m_MoveIndex >= m_NextPath.Count)
        {
            m_MoveIndex = 0;
            m_NextPath.Clear();
            return;
        }
        Aim(m_NextPath[m_MoveIndex]);
    }

    // The model looks along the ground towards the point; the engine turns it about the drawing plane's normal.
    private void Aim(Vector3 point)
    {
        target = point;
        if (goRoleModel is null)
        {
            return;
        }
        var towards = WorldMapAxes.ToDrawn(point) - Transform.LocalPosition;
        if (towards.X != 0 || towards.Y != 0)
        {
            goRoleModel.Transform.LocalRotationZ = MathF.Atan2(towards.Y, towards.X) * 180f / MathF.PI;
        }
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "unit {0}", Unit?.unitId);
}

/// <summary>Show data of a click effect flying from one unit to another.</summary>
public class CommonUnitAttackEffectData : EntityData
{
    public const int EntityTypeId = 60004;

    public CommonUnitAttackEffectData(int entityId, int typeId) : base(entityId, typeId)
    {
    }

    public CommonUnitAttackEffectData(int entityId, int typeId, CommonUnitRole from, CommonUnitRole to) : base(entityId, typeId)
    {
        m_FromEntity = from;
        m_ToEntity = to;
    }

    public CommonUnitRole? m_FromEntity;
    public CommonUnitRole? m_ToEntity;
}

/// <summary>A click effect flying from one unit of the online world map to another at 10 scene units a second.</summary>
public class CommonUnitAttackEffect : Entity
{
    public CommonUnitAttackEffectData? m_CommonUnitAttackEffectData;
    public CommonUnitRole? target;
    public float m_Speed = 10;

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        m_CommonUnitAttackEffectData = userData as CommonUnitAttackEffectData;
        target = m_CommonUnitAttackEffectData?.m_ToEntity;
        if (m_CommonUnitAttackEffectData?.m_FromEntity is { } from)
        {
            Transform.LocalPosition = from.Transform.LocalPosition;
        }
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (target is null || !target.Available || !target.Visible)
        {
            GameEntry.Entity.HideEntity(Id);
            return;
        }
        var position = Transform.LocalPosition;
        var aim = target.Transform.LocalPosition;
        var distance = Vector3.Distance(position, aim);
        var step = distance > 0 ? Vector3.Normalize(aim - position) * m_Speed * elapseSeconds : Vector3.Zero;
        if (distance < step.Length() || step.Length() == 0)
        {
            Transform.LocalPosition = aim;
            GameEntry.Entity.HideEntity(Id);
            return;
        }
        Transform.LocalPosition = position + step;
    }
}
