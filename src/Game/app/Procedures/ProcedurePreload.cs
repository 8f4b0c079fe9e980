/*
 * Holds the start on this procedure until the start-up loads have finished. Entering opens the
 * save, subscribes the handlers, lists each load in m_LoadedFlag as false and requests it; the
 * success handlers and the font callback turn the entries true, and OnUpdate goes on to the scene
 * change once no false is left. Pictures are read at once during entry instead, and a bad one sets
 * m_PictureFailed. Either kind of failure keeps the procedure here, with a message on the failure
 * screen.
 */
using System.Globalization;
using AppFramework.Configuration;
using AppFramework.DataTable;
using AppFramework.Events;
using AppFramework.Localization;
using AppFramework.Procedures;
using AppFramework.StateMachines;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>Opens the save and loads the configuration, the design tables, the dictionary and the font; leaves when all have loaded.</summary>
public sealed class ProcedurePreload : ProcedureBase
{
    public const string ConfigName = "DefaultConfig";
    public const string DictionaryName = "Default";
    public const string FontName = "MainFont";

    /// <summary>
    /// Keys join a kind and a name, such as "Config.DefaultConfig" or "Font.MainFont". An entry
    /// starts false and becomes true only on success, so a failed load looks the same here as one
    /// still running.
    /// </summary>
    private readonly Dictionary<string, bool> m_LoadedFlag = new(StringComparer.Ordinal);

    // The pictures of the start-up screens and the menu landscape, besides every picture of the skin.
    private static readonly string[] ScreenPictures =
    [
        StartupCanvas.SplashPicture, StartupCanvas.FramePicture, StartupCanvas.MirrorPicture, UiStyle.SealPicture,
        AssetUtility.GetUISpriteAsset(UiStyle.MenuPicture),
    ];

    /// <summary>
    /// Kept apart from m_LoadedFlag because pictures are read synchronously and have no entry
    /// there.
    /// </summary>
    private bool m_PictureFailed;
    private int m_TablesLoaded;
    /// <summary>
    /// Sum of the durations the table events report, in seconds; it is multiplied by 1000 for the
    /// log.
    /// </summary>
    private double m_TableSeconds;

    public override bool UseNativeDialog => true;

    /// <summary>Every load and whether it has finished.</summary>
    public IReadOnlyDictionary<string, bool> LoadedFlag => m_LoadedFlag;

    protected override void OnEnter(IFsm<ProcedureManager> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        EngineLog.Info("preload");
        SqlliteDataTools.OpenDB();
        // The handlers are in place before PreloadResources asks for anything: a load that
        // finished with no handler listening would leave its flag false and hold the start.
        GameEntry.Event.Subscribe(ConfigLoadSuccessEventArgs.EventId, OnLoadConfigSuccess);
        GameEntry.Event.Subscribe(ConfigLoadFailureEventArgs.EventId, OnLoadConfigFailure);
        GameEntry.Event.Subscribe(DataTableLoadSuccessEventArgs.EventId, OnLoadDataTableSuccess);
        GameEntry.Event.Subscribe(DataTableLoadFailureEventArgs.EventId, OnLoadDataTableFailure);
        GameEntry.Event.Subscribe(DictionaryLoadSuccessEventArgs.EventId, OnLoadDictionarySuccess);
        GameEntry.Event.Subscribe(DictionaryLoadFailureEventArgs.EventId, OnLoadDictionaryFailure);
        // The flags are filled with Add, which throws on a key already present, so entries from an
        // earlier entry of this procedure must go first.
        m_LoadedFlag.Clear();
        m_TablesLoaded = 0;
        m_TableSeconds = 0;
        PreloadResources();
        CheckPictures();
        GameEntry.SensitiveCheckComponent.InitComponent();
    }

    protected override void OnUpdate(IFsm<ProcedureManager> procedureOwner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(procedureOwner, elapseSeconds, realElapseSeconds);
        // One false entry is enough to wait. The dictionary is never empty here, because OnEnter
        // fills it before the first update.
        if (m_LoadedFlag.ContainsValue(false) || m_PictureFailed)
        {
            return;
        }
        // The scene id comes from the configuration, so it can be read only now that the config
        // flag is true.
        procedureOwner.SetData(Constant.ProcedureData.NextSceneId, GameEntry.Config.GetInt("Scene.Menu"));
        ChangeState<ProcedureChangeScene>(procedureOwner);
    }

    /// <summary>
    /// Takes back the six subscriptions of OnEnter; one left behind would make its handler run
    /// twice for an event after the next entry.
    /// </summary>
    protected override void OnLeave(IFsm<ProcedureManager> procedureOwner, bool isShutdown)
    {
        GameEntry.Event.Unsubscribe(ConfigLoadSuccessEventArgs.EventId, OnLoadConfigSuccess);
        GameEntry.Event.Unsubscribe(ConfigLoadFailureEventArgs.EventId, OnLoadConfigFailure);
        GameEntry.Event.Unsubscribe(DataTableLoadSuccessEventArgs.EventId, OnLoadDataTableSuccess);
        GameEntry.Event.Unsubscribe(DataTableLoadFailureEventArgs.EventId, OnLoadDataTableFailure);
        GameEntry.Event.Unsubscribe(DictionaryLoadSuccessEventArgs.EventId, OnLoadDictionarySuccess);
        GameEntry.Event.Unsubscribe(DictionaryLoadFailureEventArgs.EventId, OnLoadDictionaryFailure);
        base.OnLeave(procedureOwner, isShutdown);
    }

    /// <summary>
    /// Lists each load before requesting it. In the other order, a load that completed inside the
    /// call would set its key first, and the Add after it would throw. Passing this as user data
    /// lets the handlers recognise their own loads.
    /// </summary>
    private void PreloadResources()
    {
        m_LoadedFlag.Add(Key("Config.{0}", ConfigName), false);
        GameEntry.Config.LoadConfig(ConfigName, LoadType.Bytes, this);
        foreach (var dataTableName in DataTableExtension.PreloadDataTableNames)
        {
            m_LoadedFlag.Add(Key("DataTable.{0}", dataTableName), false);
            GameEntry.DataTable.LoadDataTable(dataTableName, LoadType.Bytes, this);
        }
        m_LoadedFlag.Add(Key("Dictionary.{0}", DictionaryName), false);
        GameEntry.Localization.LoadDictionary(DictionaryName, LoadType.Text, this);
        LoadFont(FontName);
    }

    /// <summary>
    /// The font reports through callbacks rather than events, so it needs no subscription and no
    /// user data check. On failure its flag stays false, which stops OnUpdate from leaving.
    /// </summary>
    private void LoadFont(string fontName)
    {
        var key = Key("Font.{0}", fontName);
        var assetName = AssetUtility.GetFontAsset(fontName);
        m_LoadedFlag.Add(key, false);
        GameEntry.Resource.LoadAsset<Font>(assetName, Constant.AssetPriority.FontAsset,
            (_, font, _, _) =>
            {
                m_LoadedFlag[key] = true;
                // Forms take it through the form base; the built-in start-up screens through the widget default.
                GameUIForm.SetMainFont(font);
                Text.DefaultFont = font;
                EngineLog.Info(Key("Load font '{0}' OK.", fontName));
            },
            (_, error, _) =>
            {
                EngineLog.Error(Key("Can not load font '{0}' from '{1}' with error message '{2}'.", fontName, assetName, error));
                ShowFailure("LoadFailure.Font", fontName, assetName, error);
            });
    }

    /// <summary>
    /// Reads the skin and the screens' pictures now: one that is missing or damaged holds the start on the failure
    /// screen with its name, instead of breaking the first form that shows it.
    /// </summary>
    private void CheckPictures()
    {
        m_PictureFailed = false;
        // Stays empty when the description can not be read: the loop over the skin is then
        // skipped, and the skin is reported once instead of once for each picture.
        IReadOnlyCollection<string> skin = [];
        Check("skin", "skin", UiSkin.DescriptionFile, () => skin = UiSkin.SpriteNames);
        foreach (var name in skin)
        {
            Check("picture", name, UiSkin.Folder + name + ".png", () => UiSkin.Sprite(name));
        }
        foreach (var assetName in ScreenPictures)
        {
            Check("picture", Path.GetFileNameWithoutExtension(assetName), assetName, () => Assets.Sprite(assetName));
        }
    }

    /// <summary>
    /// Runs one read and turns a file error into a log line and a failure message. It does not
    /// rethrow, so the checks go on and one start can name several bad pictures. Exceptions other
    /// than the three listed pass through to the caller.
    /// </summary>
    private void Check(string kind, string name, string assetName, Action read)
    {
        try
        {
            read();
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            m_PictureFailed = true;
            EngineLog.Error(Key("Can not load {0} '{1}' from '{2}' with error message '{3}'.", kind, name, assetName, e.Message));
            // Only the kind "skin" has its own text; other kinds share the picture message.
            ShowFailure(kind == "skin" ? "LoadFailure.Skin" : "LoadFailure.Picture", name, assetName, e.Message);
        }
    }

    private void OnLoadConfigSuccess(object? sender, GameEventArgs e)
    {
        var ne = (ConfigLoadSuccessEventArgs)e;
        // Loads requested with other user data raise the same event and must not touch these
        // flags.
        if (ne.UserData == this)
        {
            // The key must come out exactly as PreloadResources built it; a different one would
            // add a new true entry and leave the awaited one false.
            m_LoadedFlag[Key("Config.{0}", ne.ConfigName)] = true;
            EngineLog.Info(Key("Load config '{0}' OK.", ne.ConfigName));
        }
    }

    private void OnLoadConfigFailure(object? sender, GameEventArgs e)
    {
        var ne = (ConfigLoadFailureEventArgs)e;
        if (ne.UserData == this)
        {
            // The flag is left false on purpose of the wait in OnUpdate: the menu is not entered
            // without its configuration.
            EngineLog.Error(Key("Can not load config '{0}' from '{1}' with error message '{2}'.", ne.ConfigName, ne.ConfigAssetName, ne.ErrorMessage));
            ShowFailure("LoadFailure.Config", ne.ConfigName, ne.ConfigAssetName, ne.ErrorMessage);
        }
    }

    private void OnLoadDataTableSuccess(object? sender, GameEventArgs e)
    {
        var ne = (DataTableLoadSuccessEventArgs)e;
        if (ne.UserData == this)
        {
            m_LoadedFlag[Key("DataTable.{0}", ne.DataTableName)] = true;
            EngineLog.Info(Key("Load data table '{0}' OK.", ne.DataTableName));
            // The start-up benchmark reads this line: the cost of the tables as a player's start meets it.
            m_TableSeconds += ne.Duration;
            // Counts successes only, so the total is logged on the last table's success and not at
            // all if one fails. With three names, the third success makes the count 3 and writes
            // the line.
            if (++m_TablesLoaded == DataTableExtension.PreloadDataTableNames.Count)
            {
                // A sum of 0.25 seconds is written as "250.0 ms".
                EngineLog.Info(Key("Loaded {0} data tables in {1:F1} ms.", m_TablesLoaded, m_TableSeconds * 1000));
            }
        }
    }

    private void OnLoadDataTableFailure(object? sender, GameEventArgs e)
    {
        var ne = (DataTableLoadFailureEventArgs)e;
        if (ne.UserData == this)
        {
            EngineLog.Error(Key("Can not load data table '{0}' from '{1}' with error message '{2}'.", ne.DataTableName, ne.DataTableAssetName, ne.ErrorMessage));
            ShowFailure("LoadFailure.DataTable", ne.DataTableName, ne.DataTableAssetName, ne.ErrorMessage);
        }
    }

    private void OnLoadDictionarySuccess(object? sender, GameEventArgs e)
    {
        var ne = (DictionaryLoadSuccessEventArgs)e;
        if (ne.UserData == this)
        {
            m_LoadedFlag[Key("Dictionary.{0}", ne.DictionaryName)] = true;
            EngineLog.Info(Key("Load dictionary '{0}' OK.", ne.DictionaryName));
        }
    }

    private void OnLoadDictionaryFailure(object? sender, GameEventArgs e)
    {
        var ne = (DictionaryLoadFailureEventArgs)e;
        // As with the other failures, the dictionary's flag stays false and the message names the
        // file.
        if (ne.UserData == this)
        {
            EngineLog.Error(Key("Can not load dictionary '{0}' from '{1}' with error message '{2}'.", ne.DictionaryName, ne.DictionaryAssetName, ne.ErrorMessage));
            ShowFailure("LoadFailure.Dictionary", ne.DictionaryName, ne.DictionaryAssetName, ne.ErrorMessage);
        }
    }

    // The preload never leaves after a failure, so the player must see which file is at fault.
    private static void ShowFailure(string key, string name, string assetName, string error) =>
        LoadFailureScreen.Add(GameEntry.Localization.GetString(key, name, assetName, error));

    /// <summary>
    /// Builds both the flag keys and the log texts. The invariant culture keeps them the same
    /// whatever language the system uses.
    /// </summary>
    private static string Key(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
