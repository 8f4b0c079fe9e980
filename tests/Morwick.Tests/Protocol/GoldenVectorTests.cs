/*
 * Pins the wire format of the messages to fixed byte strings, so that a changed field number, type
 * or writing order shows up as a difference in bytes. One table pairs a message factory with its
 * expected hex text, and two theories walk it by name: the first encodes the built message, the
 * second decodes the hex into an instance of the same class and encodes it again. A last test
 * reads chosen properties directly after decoding, without relying on the encoder.
 */
using Google.Protobuf;
using Morwick.Model;
using static Morwick.Tests.Protocol.ProtocolFixtures;

namespace Morwick.Tests.Protocol;

/// <summary>
/// Exact bytes of at least one message of every group, chosen for their odd field numbers, packed
/// lists, absent nested records and values left out as defaults. Bytes are written by hand, not by an encoder.
/// </summary>
public class GoldenVectorTests
{
    /// <summary>
    /// Hex is compared as text with what the Hex helper returns, so a new case must keep its form:
    /// upper-case pairs with single spaces. Tags are varints of field number times 8 plus wire
    /// type. In "D0 05 03" the tag is 0x50 + 5 * 128 = 720, which is field 90 as a varint, with
    /// value 3; "FA 06" is 0x7A + 6 * 128 = 890, field 111 with a length. Names must be unique: the
    /// indexer syntax lets a second entry with the same name silently replace the first.
    /// </summary>
    private static readonly Dictionary<string, (Func<Google.Protobuf.IMessage> Build, string Hex)> Cases = new()
    {
        // Login, gate and roles.
        ["C2G_EnterMap"] = (() => new C2G_EnterMap { RoleId = 5, RpcId = 3 }, "08 05 D0 05 03"),
        ["C2G_GetPlayerRoles only the call id"] = (() => new C2G_GetPlayerRoles { RpcId = 7 }, "D0 05 07"),
        ["C2R_Register fields 1, 11, 111"] = (() => new C2R_Register { Account = "a", Pwd = "b", RpcId = 1, Name = "c" },
            "0A 01 61 5A 01 62 D0 05 01 FA 06 01 63"),
        ["R2C_Register Info 11, Account 111"] = (() => new R2C_Register { Info = "i", RpcId = 1, Error = 2, Message = "m", Account = "a" },
            "5A 01 69 D0 05 01 D8 05 02 E2 05 01 6D FA 06 01 61"),
        ["G2C_GetPlayerRoles OpenBox 92, Message 93"] = (() => new G2C_GetPlayerRoles { RoleInfos = { new OwnerRoleInfo { RoleId = 1 } }, RpcId = 1, OpenBox = 2, Message = "x" },
            "0A 02 08 01 D0 05 01 E0 05 02 EA 05 01 78"),
        ["G2C_CreateRole Message 93"] = (() => new G2C_CreateRole { RpcId = 1, Message = "x" }, "D0 05 01 EA 05 01 78"),
        ["R2C_Ping negative Error takes ten bytes"] = (() => new R2C_Ping { RpcId = 1, Error = -1 },
            "D0 05 01 D8 05 FF FF FF FF FF FF FF FF FF 01"),

        // Administration and tests.
        ["TestRpcRequest"] = (() => new TestRpcRequest { Info = "Hello Server", RpcId = 1 },
            "0A 0C 48 65 6C 6C 6F 20 53 65 72 76 65 72 D0 05 01"),
        ["C2G_FindUnitByRoleName Name 92"] = (() => new C2G_FindUnitByRoleName { RoleId = 1, RpcId = 2, Name = "n" },
            "08 01 D0 05 02 E2 05 01 6E"),
        ["M2G_AddNewPublicMails OperateType 100"] = (() => new M2G_AddNewPublicMails { RpcId = 1, Error = 2, Message = "m", OperateType = 3 },
            "D0 05 01 D8 05 02 E2 05 01 6D A0 06 03"),
        ["G2C_Test empty"] = (() => new G2C_Test(), ""),
        ["C2G_SendMailToPlayers strings, packed ids"] = (() => new C2G_SendMailToPlayers
            {
                MailInfo = new MsgMailInfo { MailTitle = "t" },
                AccountIds = { "a", "b" },
                RoleIds = { 1, 2 },
                RpcId = 1,
            },
            "0A 03 0A 01 74 12 01 61 12 01 62 1A 02 01 02 D0 05 01"),

        // Shared records.
        ["UnitInfo UnitId and Speed"] = (() => new UnitInfo { UnitId = 7, Speed = 250 }, "08 07 F8 05 FA 01"),
        ["UnitInfo every field"] = (() => new UnitInfo { UnitId = 1, UnitName = "u", MaxHp = 5, Hp = 6, Speed = 7, RoleModelId = 8, X = 1, Y = 2, Z = 3, NpcId = 4 },
            "08 01 15 00 00 80 3F 1D 00 00 00 40 25 00 00 40 40 28 04 E2 05 01 75 E8 05 05 F0 05 06 F8 05 07 80 06 08"),
        ["MsgMailInfo ObjId 100 last"] = (() => new MsgMailInfo { ObjId = "a", MailTitle = "t" }, "0A 01 74 A2 06 01 61"),
        ["MFamousSimpleInfo without Sign"] = (() => new MFamousSimpleInfo { ObjId = "o", Rid = 2, RoleLevel = 3 }, "0A 01 6F 10 02 20 03"),

        // World map.
        ["Frame_ClickMap"] = (() => new Frame_ClickMap { X = 1, Y = 2, Z = 3 }, "0D 00 00 80 3F 15 00 00 00 40 1D 00 00 40 40"),
        ["Frame_ClickMap zero floats left out"] = (() => new Frame_ClickMap { Z = 1.5f }, "1D 00 00 C0 3F"),
        ["Frame_ClickUnit Id 94"] = (() => new Frame_ClickUnit { UnitId = 5, Id = 6 }, "08 05 F0 05 06"),
        ["M2C_PathfindingResult packed floats"] = (() => new M2C_PathfindingResult { Id = 1, Xs = { 1, 2 }, Speed = 100 },
            "08 01 2A 08 00 00 80 3F 00 00 00 40 40 64"),
        ["M2C_ChangeRoleInfo Message 93"] = (() => new M2C_ChangeRoleInfo { RoleModelId = 3, RpcId = 1, Message = "x" },
            "28 03 D0 05 01 EA 05 01 78"),
        ["C2M_GetAllUnitInfos ActorId 93"] = (() => new C2M_GetAllUnitInfos { RpcId = 1, ActorId = 2 }, "D0 05 01 E8 05 02"),

        // Chat, dialog and shop.
        ["C2M_SendChat"] = (() => new C2M_SendChat { ChatType = 1, ChatMessage = "hi" }, "08 01 1A 02 68 69"),
        ["C2M_SendChat Id 94"] = (() => new C2M_SendChat { ChatType = 1, Id = 3 }, "08 01 F0 05 03"),
        ["M2C_ChatMessage with Message"] = (() => new M2C_ChatMessage { ChatType = 2, FormUnitId = 3, FormUnitName = "n", ChatMessage = "c", Message = "m" },
            "08 02 10 03 1A 01 6E 22 01 63 E2 05 01 6D"),
        ["M2C_NPCDialogMessage"] = (() => new M2C_NPCDialogMessage { NPCId = 1, NPCUnitId = 2, CanGetChallengeAward = 1 }, "08 01 38 02 40 01"),

        // Generals, items and mail.
        ["C2M_UnitFamousEquipChange take off"] = (() => new C2M_UnitFamousEquipChange { FamousObjId = "g", OperateType = 2, EquipIndex = 1 },
            "0A 01 67 18 02 20 01"),
        ["M2C_GetUnitDetails lists"] = (() => new M2C_GetUnitDetails
            {
                Coin = 1,
                FamousInfos = { new MFamousInfo { ObjId = "a", Level = 2 } },
                Mails = { new MsgMailInfo { ObjId = "m" } },
                FamouseCurrency = 3,
            },
            "08 01 1A 05 0A 01 61 18 02 2A 04 A2 06 01 6D 30 03"),
        ["M2C_RoleInfoChangeMessage negative change"] = (() => new M2C_RoleInfoChangeMessage
            {
                ItemInfos = { new ItemInfoChange { ObjId = "i", ItemId = 5, NumChange = -1 } },
                Coin = 10,
            },
            "12 10 0A 01 69 10 05 18 FF FF FF FF FF FF FF FF FF 01 18 0A"),

        // Battle-field rooms.
        ["C2M_LeaveBattleFieldRoom"] = (() => new C2M_LeaveBattleFieldRoom { RoomId = 1 }, "08 01"),
        ["BattleFieldRoomDetail packed ids"] = (() => new BattleFieldRoomDetail { RoomId = 2, Units = { new UnitInfo { UnitId = 3 } }, PrepareUnitIds = { 1, 2, 300 } },
            "08 02 42 02 08 03 4A 04 01 02 AC 02"),
        ["M2C_EnterBattleFieldRoom absent room"] = (() => new M2C_EnterBattleFieldRoom { InfoType = 1, RpcId = 2 }, "10 01 D0 05 02"),

        // Battle-field matches.
        ["UnitBattleInfo fields 90 to 97"] = (() => new UnitBattleInfo { UnitId = 1, UnitName = "n", Blood = 2, ReduceBlood = 3, Ranks = 4, HostelLevel = 5, Round = 6, Coin = 7, AimUnitId = 9 },
            "08 01 D2 05 01 6E D8 05 02 E0 05 03 E8 05 04 F0 05 05 F8 05 06 80 06 07 88 06 09"),
        ["M2C_BattleFieldLoadSence list 94"] = (() => new M2C_BattleFieldLoadSence { RpcId = 1, ActorId = 2, UnitBattleInfos = { new UnitBattleInfo { UnitId = 3 } } },
            "D0 05 01 E8 05 02 F2 05 02 08 03"),
        ["C2M_BattleFieldBattlePlayingOver -8"] = (() => new C2M_BattleFieldBattlePlayingOver { BattleResult = -8 },
            "10 F8 FF FF FF FF FF FF FF FF 01"),
        ["M2C_BattleFieldBattlePlayingOver one record"] = (() => new M2C_BattleFieldBattlePlayingOver { UnitBattleInfos = new UnitBattleInfo { Blood = 1 }, BattleOver = 1 },
            "0A 03 D8 05 01 10 01"),

        // Battle-field challenges.
        ["C2M_NpcBattleFieldEnter"] = (() => new C2M_NpcBattleFieldEnter { OperateType = 1, NPCId = 5 }, "08 01 10 05"),
        ["C2M_NPCBattleFieldOperate empty line-up"] = (() => new C2M_NPCBattleFieldOperate { HostelLevel = 2, LeastCoin = 10, NPCId = 7 }, "10 02 20 0A 28 07"),

        // City tickets.
        ["C2M_CityTicketBattleEnter"] = (() => new C2M_CityTicketBattleEnter
            {
                OperateType = 1,
                NPCId = 2,
                ChallengeLevel = 3,
                SimpleFamousInfos = { new MFamousSimpleInfo { ObjId = "o", Rid = 4, RoleLevel = 5 } },
            },
            "08 01 10 02 18 03 22 07 0A 01 6F 10 04 20 05"),

        // Unit challenges.
        ["C2M_UnitChallengeRole with Error and Message"] = (() => new C2M_UnitChallengeRole { AimUnitId = 1, ActionType = 1, RpcId = 2, Error = 3, Message = "e" },
            "08 01 10 01 D0 05 02 D8 05 03 E2 05 01 65"),
        ["M2C_UnitChallengeRole Message 93"] = (() => new M2C_UnitChallengeRole { ResultType = 1, RpcId = 2, Message = "m" },
            "10 01 D0 05 02 EA 05 01 6D"),
        ["M2C_AskUnitChallenge ActorId"] = (() => new M2C_AskUnitChallenge { RpcId = 1, ActorId = 2 }, "D0 05 01 E8 05 02"),
        ["C2M_EnterUnitChallengeRoomSuccess Id 94"] = (() => new C2M_EnterUnitChallengeRoomSuccess { Id = 1 }, "F0 05 01"),

        // Non-player challenges and awards.
        ["C2M_FinishChallengeForNpc int.MaxValue"] = (() => new C2M_FinishChallengeForNpc { BattleResult = 1, ChallengeId = int.MaxValue, ChallengeSign = 3, NPCId = 4 },
            "08 01 10 FF FF FF FF 07 18 03 20 04"),

        // Battle cities.
        ["C2M_SetBattleCityInfo without a city"] = (() => new C2M_SetBattleCityInfo { RpcId = 4 }, "D0 05 04"),
        ["M2C_GetOneBattleCityInfo one city"] = (() => new M2C_GetOneBattleCityInfo { CityInfos = new MSGServerCityInfo { CityId = 3 } }, "0A 02 18 03"),
        ["MSGServerCityFamousInfo no equipment"] = (() => new MSGServerCityFamousInfo { Rid = 1, Level = 2, ArmType = 3 }, "08 01 10 02 18 03"),
    };

    /// <summary>
    /// Only the names travel as theory data. A string gives each row a readable title in the test
    /// run, while the factory delegates stay in the private table and are looked up again inside
    /// the test.
    /// </summary>
    public static TheoryData<string> CaseNames() => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void EncodesToTheExactBytes(string name)
    {
        // Build is a factory rather than a ready message, so each run works on an instance of its
        // own and nothing one test does to a message can reach another.
        var (build, hex) = Cases[name];
        var message = build();

        // Fields left at their defaults must not appear at all, which is why an empty message is
        // expected to give an empty string and a zero float in Frame_ClickMap leaves no trace.
        Assert.Equal(hex, Hex(message));
        // The size is computed by code separate from the writing, yet the runtime relies on it for
        // the buffer of ToByteArray and for the length in front of a nested record. A wrong count
        // would therefore break the framing. For "08 05 D0 05 03" it must be 5.
        Assert.Equal(Bytes(hex).Length, message.CalculateSize());
    }

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void DecodesTheBytesBackToTheSameFields(string name)
    {
        var (build, hex) = Cases[name];
        // The built message supplies only its type here. Its values are not copied over, so
        // whatever the re-encoded bytes contain can only have come from the hex text.
        var decoded = Create(build().GetType());
        decoded.MergeFrom(Bytes(hex));

        // Re-encoding writes every field that was read; a field read into the wrong property changes the bytes.
        Assert.Equal(hex, Hex(decoded));
    }

    /// <summary>
    /// The round trip above judges decoding through the encoder; these assertions look at the
    /// properties themselves, for floats, high field numbers, a nested list and a negative number.
    /// </summary>
    [Fact]
    public void DecodedValuesLandInTheirProperties()
    {
        // Fields 2 to 4 are little-endian floats: tag 15 is field 2 with wire type 5, and 00 00 80
        // 3F is 1.0 for X. "28 04" is field 5, NpcId 4. The two-byte tags from E2 05 to 80 06 are
        // fields 92 to 96, in the order UnitName, MaxHp, Hp, Speed and RoleModelId.
        var unit = Decode<UnitInfo>("08 01 15 00 00 80 3F 1D 00 00 00 40 25 00 00 40 40 28 04 E2 05 01 75 E8 05 05 F0 05 06 F8 05 07 80 06 08");
        // The integer values 1, 5, 6, 7, 8 and 4 all differ, as do the three floats, so two
        // properties of one kind that were swapped could not go unnoticed.
        Assert.Equal((1L, "u", 5L, 6L, 7L, 8, 1f, 2f, 3f, 4L),
            (unit.UnitId, unit.UnitName, unit.MaxHp, unit.Hp, unit.Speed, unit.RoleModelId, unit.X, unit.Y, unit.Z, unit.NpcId));

        // "0A 02 08 01" is a list element of two bytes holding RoleId 1. After RpcId in field 90
        // come OpenBox in field 92 (E0 05) and Message in field 93 (EA 05), where 78 is the letter
        // x.
        var roles = Decode<G2C_GetPlayerRoles>("0A 02 08 01 D0 05 01 E0 05 02 EA 05 01 78");
        Assert.Equal((1L, 1, 2, "x"), (roles.RoleInfos.Single().RoleId, roles.RpcId, roles.OpenBox, roles.Message));

        // A negative int32 is sign-extended to 64 bits before it is written, so -8 takes ten
        // bytes. Reading must keep the low 32 bits of that number to arrive at -8 again; tag 10 is
        // field 2.
        var over = Decode<C2M_BattleFieldBattlePlayingOver>("10 F8 FF FF FF FF FF FF FF FF 01");
        Assert.Equal(-8, over.BattleResult);
    }
}
