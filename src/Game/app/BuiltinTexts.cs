namespace Zelvane;

/// <summary>The texts built into the application: what exists before any resource is loaded.</summary>
internal static class BuiltinTexts
{
    /// <summary>This build has no version server: the version check answers at once and the game starts offline.</summary>
    public const string BuildInfo = """
        {
          "GameVersion": "1.0.0",
          "InternalApplicationVersion": 1,
          "CheckVersionUrl": "",
          "CheckVersionUrlIOS": "",
          "CheckVersionUrlStandalone": "",
          "StandaloneAppUrl": "",
          "IosAppUrl": "",
          "AndroidAppUrl": ""
        }
        """;

    /// <summary>The start-up's own texts; the dictionary "Default" loaded later must not repeat these keys.</summary>
    public const string DefaultDictionary = """
        <?xml version="1.0" encoding="utf-8"?>
        <Dictionaries>
          <Dictionary Language="ChineseSimplified">
            <String Key="Game.Title" Value="乱世三国" />
            <String Key="UpdateResource.Release" Value="正在整理行装，初次启动稍候片刻……" />
            <String Key="UpdateResource.UpdateApp" Value="发现新版本，请更新后再出征。" />
            <String Key="UpdateResource.BtnGo" Value="前往更新" />
            <String Key="UpdateResource.RestartInfo" Value="无法连接版本服务器，请检查网络后重新启动。" />
            <String Key="UpdateResource.BtnRestart" Value="重新启动" />
            <String Key="UpdateResource.Tips" Value="正在更新资源 {0}/{1}：{2} / {3}（{4:0%}），速度 {5}/秒" />
            <String Key="ForceUpdate.Title" Value="版本更新" />
            <String Key="ForceUpdate.Message" Value="当前版本过旧，必须更新后才能继续游戏。" />
            <String Key="ForceUpdate.UpdateButton" Value="前往更新" />
            <String Key="ForceUpdate.QuitButton" Value="退出游戏" />
            <String Key="UpdateResourceViaCarrierDataNetwork.Title" Value="资源更新" />
            <String Key="UpdateResourceViaCarrierDataNetwork.Message" Value="当前使用移动数据网络，更新资源将消耗流量，是否继续？" />
            <String Key="UpdateResourceViaCarrierDataNetwork.UpdateButton" Value="继续更新" />
            <String Key="UpdateResourceViaCarrierDataNetwork.QuitButton" Value="退出游戏" />
            <String Key="Splash.Loading" Value="正在载入……" />
            <String Key="LoadFailure.Title" Value="游戏资源载入失败" />
            <String Key="LoadFailure.Config" Value="配置 {0} 无法载入（{1}）：{2}" />
            <String Key="LoadFailure.DataTable" Value="数据表 {0} 无法载入（{1}）：{2}" />
            <String Key="LoadFailure.Dictionary" Value="词典 {0} 无法载入（{1}）：{2}" />
            <String Key="LoadFailure.Font" Value="字体 {0} 无法载入（{1}）：{2}" />
            <String Key="LoadFailure.Picture" Value="图片 {0} 无法载入（{1}）：{2}" />
            <String Key="LoadFailure.Skin" Value="界面外观 {0} 无法载入（{1}）：{2}" />
            <String Key="LoadFailure.Hint" Value="请重新安装游戏，或将上述文件恢复后重新启动。" />
          </Dictionary>
          <Dictionary Language="ChineseTraditional">
            <String Key="Game.Title" Value="亂世三國" />
            <String Key="UpdateResource.Release" Value="正在整理行裝，初次啟動稍候片刻……" />
            <String Key="UpdateResource.UpdateApp" Value="發現新版本，請更新後再出征。" />
            <String Key="UpdateResource.BtnGo" Value="前往更新" />
            <String Key="UpdateResource.RestartInfo" Value="無法連接版本伺服器，請檢查網路後重新啟動。" />
            <String Key="UpdateResource.BtnRestart" Value="重新啟動" />
            <String Key="UpdateResource.Tips" Value="正在更新資源 {0}/{1}：{2} / {3}（{4:0%}），速度 {5}/秒" />
            <String Key="ForceUpdate.Title" Value="版本更新" />
            <String Key="ForceUpdate.Message" Value="目前版本過舊，必須更新後才能繼續遊戲。" />
            <String Key="ForceUpdate.UpdateButton" Value="前往更新" />
            <String Key="ForceUpdate.QuitButton" Value="退出遊戲" />
            <String Key="UpdateResourceViaCarrierDataNetwork.Title" Value="資源更新" />
            <String Key="UpdateResourceViaCarrierDataNetwork.Message" Value="目前使用行動數據網路，更新資源將消耗流量，是否繼續？" />
            <String Key="UpdateResourceViaCarrierDataNetwork.UpdateButton" Value="繼續更新" />
            <String Key="UpdateResourceViaCarrierDataNetwork.QuitButton" Value="退出遊戲" />
            <String Key="Splash.Loading" Value="正在載入……" />
            <String Key="LoadFailure.Title" Value="遊戲資源載入失敗" />
            <String Key="LoadFailure.Config" Value="設定 {0} 無法載入（{1}）：{2}" />
            <String Key="LoadFailure.DataTable" Value="資料表 {0} 無法載入（{1}）：{2}" />
            <String Key="LoadFailure.Dictionary" Value="詞典 {0} 無法載入（{1}）：{2}" />
            <String Key="LoadFailure.Font" Value="字型 {0} 無法載入（{1}）：{2}" />
            <String Key="LoadFailure.Picture" Value="圖片 {0} 無法載入（{1}）：{2}" />
            <String Key="LoadFailure.Skin" Value="介面外觀 {0} 無法載入（{1}）：{2}" />
            <String Key="LoadFailure.Hint" Value="請重新安裝遊戲，或將上述檔案恢復後重新啟動。" />
          </Dictionary>
        </Dictionaries>
        """;
}
