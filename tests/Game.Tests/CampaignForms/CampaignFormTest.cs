using Engine;
using Game.Tests.UI;
using Zelvane;

namespace Game.Tests.CampaignForms;

/// <summary>The form shell with the campaign's manager and tables; tests drive the campaign forms by their widgets.</summary>
public abstract class CampaignFormTest : FormFixture
{
    protected CampaignFormTest()
    {
        Campaign = CampaignShell.Prepare();
    }

    protected LandGameManager Campaign { get; }

    /// <summary>Stand-in forms, by asset name, for the forms the campaign opens that are not built yet; each records its user data.</summary>
    protected Dictionary<string, object?> Opened { get; } = [];

    protected void StandIn(string assetName)
    {
        var asset = AssetUtility.GetUIFormAsset(assetName);
        Templates.Register(asset, parent =>
        {
            var (root, form) = UiStyle.Form<StandInForm>(assetName, parent);
            form.Opened = Opened;
            return root;
        });
        standIns.Add(asset);
    }

    private readonly List<string> standIns = [];

    protected WarMainPanel OpenMain()
    {
        var form = Open<WarMainPanel>(UIFormId.WarMainPanel);
        Host.Step(2);
        return form;
    }

    /// <summary>Clicks a widget and lets the clicked handler and what it opens run.</summary>
    protected void Click(string nameOrPath, int frames = 3)
    {
        Driver.Click(nameOrPath);
        Host.Step(frames);
    }

    /// <summary>Confirms the open dialog.</summary>
    protected void Confirm() => Click("DialogForm/goWindow/goWindowPaper/goMode2/btnConfirm");

    protected void StepUntilMapShown() => Host.StepUntil(() => Campaign.cityEntitys.Count > 0 && GameEntry.Entity.HasEntity(Campaign.landNextSerialId), 20);

    public override void Dispose()
    {
        foreach (var asset in standIns)
        {
            Templates.Unregister(asset);
        }
        base.Dispose();
    }

    internal sealed class StandInForm : GameUIForm
    {
        public Dictionary<string, object?> Opened = [];

        protected override void OnOpen(object? userData)
        {
            base.OnOpen(userData);
            Opened[GameObject.Name] = userData;
        }
    }
}
