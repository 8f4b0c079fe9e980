namespace Zelvane;

/// <summary>The shown object of a battle unit, as the map's picture keeps it.</summary>
public static class BattleRoleInfoShown
{
    extension(BattleRoleInfo role)
    {
        /// <summary>The unit's shown object; none before it is shown and after it has left the map.</summary>
        public BattleRoleLogic? roleLogic
        {
            get => role.shownObject as BattleRoleLogic;
            set => role.shownObject = value;
        }
    }
}
