using System.Globalization;
using System.Text;
using LocalServer.Net;
using Morwick.Model;

namespace LocalServer.Handlers;

/// <summary>
/// Chat: a line a player sends is cleaned, held to the length and the rate, and relayed by its channel: the
/// world to every role on the map, the region to the roles near the speaker, the team to the speaker's team (a
/// role alone until teams exist), a private line to the one player named and back to the speaker.
/// </summary>
public static class ChatHandlers
{
    public const int World = 1;
    public const int Region = 2;
    public const int Team = 3;
    public const int Private = 4;

    public static void Register(RequestTable table) => table.OnNotice<C2M_SendChat>(Access.Map, OnSendChat);

    /// <summary>The combining marks one letter may carry; more only stack into a tower over the line.</summary>
    public const int MaxMarks = 4;

    /// <summary>UTF-16 units a line may take for each letter it may have.</summary>
    public const int UnitsPerLetter = 4;

    /// <summary>
    /// The line as it is relayed: without control and format characters, each letter with at most a few marks,
    /// trimmed, cut to the length in letters and in UTF-16 units; empty when nothing is left.
    /// </summary>
    public static string Clean(string text, int maxLength)
    {
        var kept = new StringBuilder();
        var elements = StringInfo.GetTextElementEnumerator(text.Trim());
        int count = 0, maxUnits = maxLength * UnitsPerLetter;
        while (elements.MoveNext() && count < maxLength)
        {
            var element = (string)elements.Current;
            if (element.Any(char.IsControl))
            {
                continue;
            }
            var letter = Letter(element);
            if (letter.Length == 0)
            {
                continue;
            }
            if (kept.Length + letter.Length > maxUnits)
            {
                break;
            }
            kept.Append(letter);
            count++;
        }
        return kept.ToString().Trim();
    }

    /// <summary>A text element without its format characters and its marks beyond the few.</summary>
    private static string Letter(string element)
    {
        var letter = new StringBuilder(element.Length);
        int marks = 0;
        foreach (var c in element)
        {
            if (Names.IsFormat(c))
            {
                continue;
            }
            if (char.GetUnicodeCategory(c) is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark
                && ++marks > MaxMarks)
            {
                continue;
            }
            letter.Append(c);
        }
        return letter.ToString();
    }

    private static void OnSendChat(ClientState speaker, C2M_SendChat notice)
    {
        var server = speaker.Server;
        var settings = server.Settings;
        var text = Clean(notice.ChatMessage ?? "", settings.ChatMaxLength);
        if (text.Length == 0)
        {
            return;
        }
        var hearers = Hearers(server, speaker, notice).ToList();
        if (hearers.Count == 0)
        {
            return;
        }
        if (!speaker.Chat.Take(server.Now, 1 / settings.ChatInterval.TotalMilliseconds, settings.ChatBurst))
        {
            server.Counters.ChatHeldBack++;
            return;
        }
        var line = new M2C_ChatMessage { ChatType = notice.ChatType, FormUnitId = speaker.UnitId, FormUnitName = speaker.Role!.Name, ChatMessage = text };
        foreach (var hearer in hearers)
        {
            hearer.Session.Send(line);
        }
    }

    /// <summary>Who hears a line: the speaker among them, or no one for a channel that does not exist or a private line to no one.</summary>
    private static IEnumerable<ClientState> Hearers(GameServer server, ClientState speaker, C2M_SendChat notice)
    {
        var onMap = server.Clients.Where(c => c.Role != null);
        switch (notice.ChatType)
        {
            case World:
                return onMap;
            case Region:
                var here = server.Map.Get(speaker.UnitId);
                float range = server.Settings.RegionRange;
                return onMap.Where(c => c == speaker
                    || (here != null && server.Map.Get(c.UnitId) is { } there && Math.Pow(there.X - here.X, 2) + Math.Pow(there.Y - here.Y, 2) <= range * range));
            case Team:
                return [speaker];
            case Private:
                var aim = onMap.FirstOrDefault(c => c.UnitId == notice.AimUnitId && c != speaker);
                return aim == null ? [] : [speaker, aim];
            default:
                return [];
        }
    }
}
