using System.Globalization;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The request of the book picker; the confirm callback receives this very object with the chosen item's key in <see cref="selectBookId"/>.</summary>
public sealed class BookSelectParams
{
    /// <summary>The caller's tag; the picker does not read it.</summary>
    public int type;

    /// <summary>The city whose store is listed.</summary>
    public string cityId = "0";

    /// <summary>Several books may be switched on and the confirm button ends the choice; otherwise switching one on ends it.</summary>
    public bool isMulItem;

    /// <summary>The caller's room, carried back untouched.</summary>
    public int boxIndex;

    /// <summary>The result: the key of the chosen held item, 0 for none.</summary>
    public int selectBookId;

    public object? userData;

    public Action<object?>? OnClickConfirm;

    public Action<object?>? OnClickCancel;
}

/// <summary>One cell of the book picker: a toggle with the book's icon, name and the number held.</summary>
public sealed class BookItem : Behaviour
{
    internal Toggle? toggle;
    internal Image? imgIcon;
    internal Text? txtName;
    internal Text? txtNum;
}

/// <summary>Lists the books of a city's store and hands the chosen one back; it writes nothing.</summary>
public sealed class BookChoosePanel : GameUIForm
{
    internal GameObject? goSkillGridParent;
    internal GameObject? goCloseBtn;

    public BookSelectParams? itemParams { get; private set; }

    private Action<object?>? m_OnClickConfirm;
    private Action<object?>? m_OnClickCancel;
    private readonly List<Toggle> toggleRole = [];

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CommonUtility.PlayUIFinishSound();
        itemParams = userData as BookSelectParams ?? throw new ArgumentException("The book picker opens with a book request.", nameof(userData));
        m_OnClickConfirm = itemParams.OnClickConfirm;
        m_OnClickCancel = itemParams.OnClickCancel;
        InitList();
    }

    private void InitList()
    {
        CityLists.Clear(goSkillGridParent!);
        toggleRole.Clear();
        var books = SqlliteDataTools.GetBagItemList(itemParams!.cityId, GameEntry.landGameManager.savesign)
            .Where(i => i.drItem?.TypeId == LandGameConfig.bookType).ToList();
        foreach (var held in books)
        {
            var cell = BookTemplates.BookItem(goSkillGridParent!.Transform, itemParams.isMulItem ? null : goSkillGridParent.GetComponent<ToggleGroup>());
            cell.GameObject.Name = CityTexts.Number(held.aid);
            cell.txtName!.Value = held.drItem!.Name;
            cell.txtNum!.Value = CityTexts.Number(held.itemnum);
            ResourceUtility.LoadUISprite(held.drItem.Icon, cell.imgIcon!, false);
            cell.Transform.LocalScale = System.Numerics.Vector3.One;
            var toggle = cell.toggle!;
            toggle.OnValueChanged.AddListener(_ => OnToggleValueChange(toggle));
            toggleRole.Add(toggle);
        }
    }

    public void OnToggleValueChange(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        if (toggle.IsOn && !itemParams!.isMulItem)
        {
            OnConfirmButtonClick();
        }
    }

    public void OnConfirmButtonClick()
    {
        if (m_OnClickConfirm is not null)
        {
            var last = toggleRole.LastOrDefault(t => t.IsOn);
            itemParams!.selectBookId = last is null ? 0 : int.Parse(last.GameObject.Name, CultureInfo.InvariantCulture);
            m_OnClickConfirm(itemParams);
        }
        Close();
    }

    public void OnCancelButtonClick() => m_OnClickCancel?.Invoke(null);

    public void OnClickClose() => Close();
}
