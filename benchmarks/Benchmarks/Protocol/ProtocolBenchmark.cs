/*
 * Builds a fixed set of messages once, then times how long our message classes and protoc's take
 * to encode and decode it. Before any timing, the protoc classes parse our bytes and must write
 * the same bytes back, otherwise the run ends with exit code 1. Three comparisons follow, each
 * alternating timed rounds of both sides and yielding a ratio of medians, where above 1 means ours
 * is slower. The worst ratio is printed beside its target but does not change the exit code.
 */
using System.Diagnostics;
using System.Globalization;
using Google.Protobuf;
using Morwick.Model;
using Reference = Benchmarks.Protocol.Protoc;

namespace Benchmarks.Protocol;

/// <summary>
/// Encodes and decodes a mix of protocol messages with our classes and with protoc's classes
/// generated from the same schema, in one run, and reports the time ratio.
/// </summary>
public static class ProtocolBenchmark
{
    /// <summary>
    /// An odd count, so the median is one measured round rather than a choice between two.
    /// </summary>
    private const int Rounds = 15;
    private const int MixesPerRound = 2000;

    public static int Run()
    {
        // The arrays built from here on share one index: entry i of each belongs to message i of
        // the mix. The parse and merge loops rely on that order.
        var ours = Mix();
        var packets = ours.Select(m => m.ToByteArray()).ToArray();
        var parsers = ours.Select(m => OuterMessages.ParserOf(OpcodeOf(m))!).ToArray();
        // The protoc messages are filled by parsing our packets, so both sides hold the same
        // content without a second hand-written mix.
        var reference = packets.Select((bytes, i) => ReferenceParser(ours[i]).ParseFrom(bytes)).ToArray();
        var referenceParsers = ours.Select(ReferenceParser).ToArray();
        // One empty instance per message, created through its parameterless constructor and kept
        // for all rounds, so the third comparison creates no message object per packet.
        var cached = ours.Select(m => (Google.Protobuf.IMessage)Activator.CreateInstance(m.GetType())!).ToArray();

        for (var i = 0; i < ours.Length; i++)
        {
            // Equal bytes make the timings comparable, and they also let one set of packets and
            // one buffer size serve both sides.
            if (!reference[i].ToByteArray().AsSpan().SequenceEqual(packets[i]))
            {
                Console.Error.WriteLine($"{ours[i].GetType().Name}: protoc encodes other bytes than ours");
                return 1;
            }
        }

        // Sized for the largest packet and overwritten by each message in turn, so encoding is
        // timed without allocating an output array.
        var buffer = new byte[packets.Max(p => p.Length)];
        var bytesPerMix = packets.Sum(p => p.Length);
        Console.WriteLine($"mix: {ours.Length} messages, {bytesPerMix} bytes; median of {Rounds} rounds of {MixesPerRound} mixes");

        var encode = Compare("encode", () => EncodeAll(ours, buffer), () => EncodeAll(reference, buffer));
        var decode = Compare("decode (new instance)", () => ParseAll(parsers, packets), () => ParseAll(referenceParsers, packets));
        // Only our side reuses instances here; protoc's side still creates a message per packet,
        // as in the comparison before.
        var reuse = Compare("decode (one instance per opcode) vs protoc new instance",
            () => MergeAll(cached, packets), () => ParseAll(referenceParsers, packets));
        var worst = Math.Max(encode, Math.Max(decode, reuse));
        Console.WriteLine($"worst ratio ours/protoc: {worst.ToString("F2", CultureInfo.InvariantCulture)} (target at most 1.50)");
        return 0;
    }

    /// <summary>
    /// Returns our median time divided by protoc's: 3000 ns against 2000 ns gives 1.50. Allocation
    /// is read from one extra run of each side after the timing, when the code has already run many
    /// times.
    /// </summary>
    private static double Compare(string what, Action ours, Action reference)
    {
        var oursTimes = new List<double>();
        var referenceTimes = new List<double>();
        // One full round of each side is run and thrown away, so first-call costs such as JIT
        // compilation stay out of the recorded rounds.
        Measure(ours);
        Measure(reference);
        for (var round = 0; round < Rounds; round++)
        {
            // The sides alternate within each round, so a slow spell of the machine tends to touch
            // both rather than just one.
            oursTimes.Add(Measure(ours));
            referenceTimes.Add(Measure(reference));
        }

        var oursNs = Median(oursTimes);
        var referenceNs = Median(referenceTimes);
        var ratio = oursNs / referenceNs;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what,-58} ours {oursNs,9:F0} ns/mix  protoc {referenceNs,9:F0} ns/mix  ratio {ratio:F2}  allocated {Allocated(ours),7} B vs {Allocated(reference),7} B per mix"));
        return ratio;
    }

    private static double Measure(Action mix)
    {
        // Each side starts its round with a clean heap, so neither pays for the other's garbage.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < MixesPerRound; i++)
        {
            mix();
        }

        // Average for one pass over the whole mix, not for one message: a round of 20 ms over 2000
        // mixes gives 10,000 ns.
        return clock.Elapsed.TotalNanoseconds / MixesPerRound;
    }

    /// <summary>
    /// Counts only what the calling thread allocates, which suffices because the actions run
    /// synchronously on it.
    /// </summary>
    private static long Allocated(Action mix)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        mix();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// Sorts the caller's list in place. With 15 values it takes index 7; an empty list would
    /// throw.
    /// </summary>
    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    /// <summary>
    /// The slice is exactly the message's size, since writing to a span expects it to be filled
    /// completely. The size calculation is therefore part of the encode time.
    /// </summary>
    private static void EncodeAll(Google.Protobuf.IMessage[] messages, byte[] buffer)
    {
        foreach (var message in messages)
        {
            message.WriteTo(buffer.AsSpan(0, message.CalculateSize()));
        }
    }

    private static void ParseAll(MessageParser[] parsers, byte[][] packets)
    {
        for (var i = 0; i < packets.Length; i++)
        {
            parsers[i].ParseFrom(packets[i]);
        }
    }

    private static void MergeAll(Google.Protobuf.IMessage[] instances, byte[][] packets)
    {
        for (var i = 0; i < packets.Length; i++)
        {
            instances[i].MergeFrom(packets[i]);
        }
    }

    /// <summary>
    /// Reads the opcode from the attribute on the message's class; a class without that attribute
    /// ends in a null reference exception.
    /// </summary>
    private static ushort OpcodeOf(Google.Protobuf.IMessage message) =>
        ((MessageAttribute)Attribute.GetCustomAttribute(message.GetType(), typeof(MessageAttribute))!).Opcode;

    /// <summary>
    /// Finds protoc's class by our class's simple name, in the namespace of its UnitInfo, and reads
    /// its static Parser property. A message added to the mix needs a protoc class of the same
    /// name, or this throws.
    /// </summary>
    private static MessageParser ReferenceParser(Google.Protobuf.IMessage ours)
    {
        var type = typeof(Reference.UnitInfo).Assembly.GetType($"{typeof(Reference.UnitInfo).Namespace}.{ours.GetType().Name}")!;
        return (MessageParser)type.GetProperty("Parser")!.GetValue(null)!;
    }

    /// <summary>What a client sees in a busy minute: the on-line check, chat, units, paths, holdings, a match.</summary>
    private static Google.Protobuf.IMessage[] Mix()
    {
        // Every third unit, starting with 0, gets a nonzero NpcId, so units with and without that
        // value are both encoded.
        UnitInfo Unit(int i) => new()
        {
            UnitId = 100000 + i, UnitName = "玩家" + i.ToString(CultureInfo.InvariantCulture), MaxHp = 5000, Hp = 4000 + i,
            Speed = 250, RoleModelId = i % 12, X = 120.5f + i, Y = 88.25f, Z = 1.5f, NpcId = i % 3 == 0 ? 3000 + i : 0,
        };
        MSGServerCityFamousInfo General(int i) => new() { Rid = 1001 + i, Level = 1 + (i % 5), ArmType = 1 + (i % 5), EquipAttack = i % 2 == 0 ? 2001 : 0 };

        var path = new M2C_PathfindingResult { Id = 100001, X = 10, Y = 20, Z = 1, Speed = 350, ActorId = 7 };
        for (var i = 0; i < 30; i++)
        {
            path.Xs.Add(10 + i * 0.5f);
            path.Ys.Add(20 - i * 0.25f);
            path.Zs.Add(1);
        }

        var details = new M2C_GetUnitDetails { Coin = 1234567, YuanBao = 890, FamouseCurrency = 4321, RpcId = 77 };
        for (var i = 0; i < 40; i++)
        {
            details.FamousInfos.Add(new MFamousInfo { ObjId = "famous-" + i.ToString(CultureInfo.InvariantCulture), Rid = 1001 + i, Level = 1 + (i % 5), ChipNumChange = i * 3, ArmType = i % 5, EquipAttack = 2001, EquipDefence = 3001 });
        }

        for (var i = 0; i < 60; i++)
        {
            details.ItemInfos.Add(new MItemInfo { ObjId = "item-" + i.ToString(CultureInfo.InvariantCulture), ItemId = 5000 + i, Num = 1 + i % 20 });
        }

        for (var i = 0; i < 10; i++)
        {
            details.Mails.Add(new MsgMailInfo { ObjId = "mail-" + i.ToString(CultureInfo.InvariantCulture), MailTitle = "系统邮件", MailContent = "恭喜获得奖励，请查收。", BeginTime = 1700000000, EndTime = 1800000000, Coin = 500, ItemId1 = 5001, ItemNum1 = 2, MailStatue = 1 });
        }

        var units = new M2C_CreateUnits { ActorId = 7 };
        for (var i = 0; i < 20; i++)
        {
            units.Units.Add(Unit(i));
        }

        var rooms = new M2C_GetAllBattleFieldReamlInfo();
        for (var r = 0; r < 10; r++)
        {
            var room = new BattleFieldRoomDetail { RoomId = 900 + r, RoomName = "房间" + r.ToString(CultureInfo.InvariantCulture), MaxNum = 4, CurrentNum = 3, RoomMasterId = 100000 + r, RoomMasterName = "房主", RoomType = 1 };
            for (var u = 0; u < 3; u++)
            {
                // Unit numbers run on across rooms, and the id below matches the unit added here:
                // room 2, unit 1 is number 7, id 100007 in both lists.
                room.Units.Add(Unit(r * 3 + u));
                room.PrepareUnitIds.Add(100000 + r * 3 + u);
            }

            rooms.BFRoomInfos.Add(room);
        }

        var playing = new M2C_BattleFieldStartPlaying { LeastTime = 200, RandomSeek = 123456789, BattleLeft = 1 };
        for (var i = 0; i < 8; i++)
        {
            playing.PlayerFamousInfos.Add(General(i));
            // The offset keeps the two sides' Rid values apart: 1001 to 1008 for the player, 1021
            // to 1028 for the enemy.
            playing.EnemyFamousInfos.Add(General(i + 20));
        }

        var change = new M2C_RoleInfoChangeMessage { Coin = 500, FamouseCurrency = 10 };
        change.FamousInfos.Add(new FamousInfoChange { ObjId = "famous-3", Rid = 1004, LevelChange = 1, ChipNumChange = -30, ArmType = 2 });
        change.ItemInfos.Add(new ItemInfoChange { ObjId = "item-5", ItemId = 5005, NumChange = -1 });

        return
        [
            new TestRpcRequest { Info = "Hello Server", RpcId = 12 },
            new TestRpcResponse { RpcId = 12 },
            new C2M_SendChat { ChatType = 1, ChatMessage = "今晚一起打战场吗？" },
            new M2C_ChatMessage { ChatType = 1, FormUnitId = 100003, FormUnitName = "玩家3", ChatMessage = "好的，八点见。" },
            new Frame_ClickMap { X = 12.5f, Y = 30.75f, Z = 0.5f },
            path,
            units,
            details,
            change,
            rooms,
            playing,
            new C2M_BattleFieldBattleOperate { HostelLevel = 3, LeastCoin = 45, FamousInfos = { General(1), General(2), General(3) }, RpcId = 90 },
        ];
    }
}
