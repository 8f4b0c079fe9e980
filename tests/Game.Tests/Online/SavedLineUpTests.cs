/*
 * Drives the form of the four saved line-ups and the form that prepares a challenge, by clicks and
 * by what they show. A line-up is a comma-separated list of general ids in Prefs, read when the
 * form opens, so a test stores it first. Edits and moves change selectGruopObjIds in the form;
 * choosing any line-up stores them, closing drops them. The choice comes back through a callback
 * into the field chosen, or, in the challenge, into selectRoleObjIds.
 */
using Engine;
using Engine.UI;
using Game.Tests.UI;
using Morwick.Model;
using Zelvane;

namespace Game.Tests.Online;

/// <summary>
/// The saved line-ups and the challenge's line-up over the player state of the form samples: 董卓 twice (g1, g2) and
/// 吕布 (g3); no server, so anything sent would fail and be logged.
/// </summary>
public sealed class SavedLineUpTests : FormFixture
{
    /// <summary>
    /// Set only by the confirm callback, so null means that no line-up was chosen.
    /// </summary>
    private List<string>? chosen;

    public SavedLineUpTests()
    {
        // The generals must be held before a line-up is read, since one that names a general not
        // held is dropped.
        FormSamples.ServerGenerals();
        Open<MessageForm>(UIFormId.MessageForm);
    }

    /// <summary>
    /// Opens the form as another form would, with a limit on the generals and a callback that takes
    /// the chosen ids out of userData.
    /// </summary>
    private ServerFamouseGroupPanel OpenLineUps(int limit = 8)
    {
        var form = Open<ServerFamouseGroupPanel>(UIFormId.ServerFamouseGroupPanel, new RoleSelectParams
        {
            isMulItem = true, limitNum = limit, OnClickConfirm = r => chosen = (List<string>)((RoleSelectParams)r!).userData!,
        });
        Host.Step(2);
        return form;
    }

    private string Message => Driver.Text("MessageForm/BgCenter/txtMessage");

    /// <summary>
    /// A slot's object is named by its place in the line-up, or "-1" when it is empty, so the names
    /// show how many slots are filled but not by whom.
    /// </summary>
    private static string[] SlotNames(ServerFamouseGroupPanel form, int lineUp) => [.. form.goGroupRoles[lineUp].Select(s => s.Name)];

    /// <summary>
    /// Only the count of the places matters: Slots(0, 1) gives "0", "1" and then "-1" up to the
    /// line-up's full length.
    /// </summary>
    private static string[] Slots(params int[] places) =>
        [.. Enumerable.Range(0, ServerFamouseGroupPanel.SlotsPerLineUp).Select(j => j < places.Length ? Zelvane.CampaignForms.Text(j) : "-1")];

    /// <summary>
    /// The columns are the stored text, the ids read from it and the text stored after choosing.
    /// Empty entries and blanks around an id are skipped, and the order is kept.
    /// </summary>
    public static TheoryData<string?, string[], string> Stored => new()
    {
        { null, [], "" },
        { "g1,,g3", ["g1", "g3"], "g1,g3" },
        { " g3 , g1 ,", ["g3", "g1"], "g3,g1" },
        // A general the player no longer holds, or one named twice: the line-up is dropped whole.
        { "g3,gone,g1", [], "" },
        { "g1,g3,g1", [], "" },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void A_stored_line_up_is_read_whole_or_dropped_with_a_message_and_choosing_it_stores_it_clean(string? stored, string[] read, string kept)
    {
        // Null leaves the key unset, which must not be told as a dropped line-up.
        if (stored is not null)
        {
            Prefs.SetString(SavedLineUps.Key(1), stored);
        }
        var form = OpenLineUps();
        Assert.Equal(read, form.selectGruopObjIds[1]);
        Assert.Equal(Slots([.. read.Select((_, j) => j)]), SlotNames(form, 1));
        // Something was stored but nothing was read: this is the only case with a message.
        var dropped = stored is not null && read.Length == 0;
        Assert.Equal(dropped ? "有阵容中的武将已不在麾下，该阵容已清空" : "", Message);

        Driver.Click("btnSelect1");
        Host.Step(2);
        Assert.Equal(read, chosen);
        // The default "missing" tells an empty line-up that was stored from a key never written.
        Assert.Equal(kept, Prefs.GetString(SavedLineUps.Key(1), "missing"));
        Assert.False(IsOpen(UIFormId.ServerFamouseGroupPanel));
    }

    /// <summary>
    /// Picks the generals in the order given, which becomes the order of the line-up. The picks
    /// replace the earlier line-up and are not added to it.
    /// </summary>
    private void Edit(int lineUp, params string[] generals)
    {
        Driver.Click("btnEdit" + lineUp);
        Host.StepUntil(() => IsOpen(UIFormId.ServerRoleSelectPanel), 10);
        Host.Step(2);
        var picker = (ServerRoleSelectPanel)GameEntry.UI.GetUIForm(UIFormId.ServerRoleSelectPanel)!;
        foreach (var id in generals)
        {
            // The picker's entries are named by the general's object id, so the two copies of 董卓
            // can be told apart.
            picker.goGrid1!.Transform.Find(id)!.GameObject.GetComponent<Toggle>()!.IsOn = true;
        }
        picker.OnConfirmButtonClick();
        Host.Step(2);
    }

    [Fact]
    public void An_edit_is_stored_with_the_choice_of_another_line_up_and_dropped_by_closing()
    {
        Prefs.SetString(SavedLineUps.Key(0), "g3");
        var form = OpenLineUps();
        Edit(1, "g2", "g3");
        Assert.Equal(Slots(0, 1), SlotNames(form, 1));
        Assert.Equal("董卓", form.goGroupRoles[1][0].Transform.Find("txtName")!.GameObject.GetComponent<Text>()!.Value);

        // Line-up 0 is chosen although line-up 1 was edited; the edit must be stored all the same.
        Driver.Click("btnSelect0");
        Host.Step(2);
        Assert.Equal(["g3"], chosen);
        Assert.Equal(["g3", "g2,g3", "", ""], Enumerable.Range(0, ServerFamouseGroupPanel.LineUps).Select(i => Prefs.GetString(SavedLineUps.Key(i))));

        // Cleared so that the null asserted at the end proves that closing calls no callback.
        chosen = null;
        form = OpenLineUps();
        Assert.Equal(["g2", "g3"], form.selectGruopObjIds[1]);
        // One edit fills an empty line-up and the other changes a stored one; closing must drop
        // both.
        Edit(2, "g1");
        Edit(1, "g1");
        form.OnClickClose();
        Host.Step(2);
        Assert.Null(chosen);
        Assert.Equal(["g3", "g2,g3", "", ""], Enumerable.Range(0, ServerFamouseGroupPanel.LineUps).Select(i => Prefs.GetString(SavedLineUps.Key(i))));
    }

    [Fact]
    public void The_picker_of_an_edit_offers_every_general_within_the_opener_s_limit()
    {
        Prefs.SetString(SavedLineUps.Key(0), "g3");
        var form = OpenLineUps(limit: 2);
        Edit(0, "g1", "g2", "g3");
        // g3 was in the line-up but is picked last: g1 and g2 already fill the limit of 2, so g3
        // is refused with the message.
        Assert.Equal(["g1", "g2"], form.selectGruopObjIds[0]);
        Assert.Equal("所选武将已达上限", Message);
    }

    /// <summary>
    /// The columns are the place picked, the button, the order afterwards and the place then
    /// picked. In the first two rows the general stands at the end he is moved towards, so nothing
    /// changes.
    /// </summary>
    public static TheoryData<int, string, string[], int> Moves => new()
    {
        { 2, "btnMoveRight", ["g1", "g2", "g3"], 2 },
        { 0, "btnMoveLeft", ["g1", "g2", "g3"], 0 },
        { 0, "btnMoveRight", ["g2", "g1", "g3"], 1 },
        { 2, "btnMoveLeft", ["g1", "g3", "g2"], 1 },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_picked_general_moves_one_place_within_his_line_up_and_the_pick_follows_him(int place, string button, string[] after, int picked)
    {
        Prefs.SetString(SavedLineUps.Key(2), "g1,g2,g3");
        var form = OpenLineUps();
        Driver.Click("goGroup2/2/" + Zelvane.CampaignForms.Text(place));
        Host.Step();
        Assert.True(form.goRoleMoveUnit!.ActiveSelf);
        // Places 0 and 1 hold the two copies of 董卓 and place 2 holds 吕布.
        Assert.Equal(place == 2 ? "吕布" : "董卓", form.txtMoveRoleName!.Value);
        Driver.Click(button);
        Host.Step();

        Assert.Equal(after, form.selectGruopObjIds[2]);
        // The name cannot tell the two copies apart, so the pick is followed by its index as well.
        Assert.Equal((2, picked), (form.m_GroupIndex, form.selectIndex));
        Assert.Equal(place == 2 ? "吕布" : "董卓", form.txtMoveRoleName!.Value);
        Assert.Equal(Slots(0, 1, 2), SlotNames(form, 2));
    }

    /// <summary>
    /// Takes the first character of the wanted kind and uses the same table row for the message and
    /// the parameters, so that both speak of one character.
    /// </summary>
    private ServerBattlePreparePanel OpenPrepare(int aiType)
    {
        var row = GameEntry.DataTable.GetDataTable<DRNpcConfig>()!.GetAllDataRows().First(r => r.AIType == aiType);
        var form = Open<ServerBattlePreparePanel>(UIFormId.ServerBattlePreparePanel, new ServerBattleParams
        {
            battleType = 1, npcDialogMessage = new M2C_NPCDialogMessage { NPCId = row.Id, NPCUnitId = 9, ChallengeId = 1 }, dRNpcConfig = row,
        });
        Host.Step(2);
        return form;
    }

    /// <summary>The line-up taken from the saved line-ups, as the player does.</summary>
    private void TakeLineUp(string stored)
    {
        Prefs.SetString(SavedLineUps.Key(0), stored);
        Driver.Click("btnSelectFam");
        Host.StepUntil(() => IsOpen(UIFormId.ServerFamouseGroupPanel), 10);
        Host.Step(2);
        Driver.Click("btnSelect0");
        Host.StepUntil(() => !IsOpen(UIFormId.ServerFamouseGroupPanel), 10);
        Host.Step(2);
    }

    /// <summary>
    /// The columns are the character's kind, the stored line-up, the general given up after it was
    /// taken, and the message expected.
    /// </summary>
    public static TheoryData<int, string, string?, string> Refusals => new()
    {
        // Nothing chosen: the ready button does nothing.
        { 1, "", null, "" },
        // A character whose kind has no battle.
        { 7, "g3,g1", null, "此人不与人交战" },
        // A chosen general given up since the line-up was taken: dropped whole, not fought in part.
        { 5, "g3,g1", "g1", "阵容中有武将已不在麾下，请重新选择阵容" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Entering_is_refused_before_anything_is_sent(int aiType, string stored, string? givenUp, string message)
    {
        var form = OpenPrepare(aiType);
        TakeLineUp(stored);
        // The line-up has arrived before the button is pressed, so a later refusal does not come
        // from a choice that never got there.
        Assert.Equal(SavedLineUps.Parse(stored), form.selectRoleObjIds);
        var generals = GameEntry.PlayersComponent.m_MFamousInfo;
        // With givenUp null no id matches and nobody is removed.
        if (generals.FirstOrDefault(g => g.ObjId == givenUp) is { } gone)
        {
            generals.Remove(gone);
        }

        Driver.Click("goButtonReadly");
        Host.Step(2);
        Assert.False(form.msgIsEnding);
        Assert.True(IsOpen(UIFormId.ServerBattlePreparePanel));
        Assert.Null(form.playerBattleInfo);
        Assert.Equal(message, Message);
        // With g1 given up, "g3,g1" becomes empty and not just g3. In the other refusals the
        // choice stays, so the player need not make it again.
        Assert.Equal(givenUp is null ? SavedLineUps.Parse(stored) : [], form.selectRoleObjIds);
        Assert.Equal(givenUp is null ? SavedLineUps.Parse(stored).Count : 0, form.goBattleRoles.Count(s => s.Name != "-1"));
        // There is no server, so a challenge that was sent would fail and leave this warning; its
        // absence shows that nothing went out.
        Assert.False(Log.Contains(LogLevel.Warning, "The character's challenge ended"));
    }

    [Fact]
    public void The_line_up_shows_the_chosen_generals_in_order_and_reorders_them()
    {
        var form = OpenPrepare(1);
        TakeLineUp("g3,g1,g2");
        Assert.Equal(["0", "1", "2", "-1", "-1", "-1", "-1", "-1"], form.goBattleRoles.Select(s => s.Name));
        Assert.Equal("吕布", form.goBattleRoles[0].Transform.Find("txtName")!.GameObject.GetComponent<Text>()!.Value);
        Driver.Click("goBattleRoles/0");
        Host.Step();
        Driver.Click("btnMoveRight");
        Host.Step();
        // g3 changes places with g1 and stays the picked general.
        Assert.Equal(["g1", "g3", "g2"], form.selectRoleObjIds);
        Assert.Equal("吕布", form.txtMoveRoleName!.Value);
    }
}
