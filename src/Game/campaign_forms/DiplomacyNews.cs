namespace Zelvane;

/// <summary>The other forces' gestures toward the player this month, as the forms word them.</summary>
public static class DiplomacyNews
{
    /// <summary>The wording of a message of kind 1 to 5; empty for any other kind.</summary>
    public static string Text(FriendlyAndPalyerMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        var name = CampaignForms.ForceName(message.forceid);
        return message.operateType switch
        {
            1 => CampaignForms.Say("DiplomacyPanel.Event1", name, message.allyGold),
            2 => CampaignForms.Say("DiplomacyPanel.Event2", name, message.friendlyAddValue),
            3 => CampaignForms.Say("DiplomacyPanel.Event3", name, message.friendlyDownValue),
            4 => CampaignForms.Say("DiplomacyPanel.Event4", name, message.prestigeDownValue),
            5 => CampaignForms.Say("DiplomacyPanel.Event5", name, message.prestigeDownValue, message.friendlyDownValue),
            _ => string.Empty,
        };
    }

    /// <summary>
    /// The alliance offers and friendliness rises of forces still in play, as month message lines. Those of a force
    /// that is gone are withdrawn: they no longer wait for an answer.
    /// </summary>
    public static List<CommonLandMessage> Lines(IEnumerable<FriendlyAndPalyerMessage> messages, string savesign)
    {
        var lines = new List<CommonLandMessage>();
        foreach (var message in messages)
        {
            if (message.operateType is not (1 or 2))
            {
                continue;
            }
            if (ThreeDataTools.GetOneLandForces(CampaignForms.Text(message.forceid), savesign) is { ForceOver: 0 })
            {
                message.showInPanel = false;
                continue;
            }
            var text = Text(message);
            if (text.Length > 0)
            {
                lines.Add(new CommonLandMessage { commonMessage = text });
            }
        }
        return lines;
    }
}
