using System.Collections;
using Quillmarch.Engine;

namespace Quillmarch.Game;

/// <summary>Start-up of the services: dependency check, remote fetch, push messaging and the first-open gift.</summary>
public sealed partial class MainController
{
    /// <summary>Runs over several frames from the first one: services check, then the start-up events and the first-open gift.</summary>
    private IEnumerator InitPlugin()
    {
        if (ConfigGame.EnablePushMessaging) InitializeServicesAndStart();
        else IsServicesCheckDone = true;
        while (!IsServicesCheckDone) yield return null;
        Debug.Log("==> Services initialized: " + IsServicesInitialized);
        if (ConfigGame.EnableAds && AdController) AdController!.InitAds();
        if (IsServicesInitialized)
        {
            if (ConfigGame.EnablePushMessaging)
            {
                Services.TokenReceived += OnTokenReceived;
                Services.MessageReceived += OnMessageReceived;
            }
            if (AnalyticController) AnalyticController!.LogEvent(ANALYTIC_EVENT.LOADING_START);
            if (AttributionController) AttributionController!.LogEvent(ANALYTIC_EVENT.LOADING_START);
        }
        else if (RemoteConfigController)
        {
            // No fetch will ever run; the loading screen must not wait for one.
            RemoteConfigController!.SetFetchDone(true);
        }
        HandleFirstOpen();
    }

    /// <summary>Asks the services backend to check its dependencies; the answer is applied on the frame loop.</summary>
    public void InitializeServicesAndStart()
    {
        Services.CheckAndFixDependenciesAsync().ContinueWithOnMainThread(task =>
        {
            if (IsDestroyed) return;
            if (task.IsCompletedSuccessfully && task.Result == DependencyStatus.Available)
            {
                IsServicesInitialized = true;
                if (RemoteConfigController) RemoteConfigController!.InitializeRemoteConfig();
            }
            else
            {
                Debug.LogError("Could not resolve all services dependencies: " + OutcomeName(task));
            }
            IsServicesCheckDone = true;
        });
    }

    /// <summary>The first launch of an install: the gem gift and the first fighter, given once.</summary>
    public void HandleFirstOpen()
    {
        Debug.Log("==> Handle First Open");
        var data = DataManager.Instance;
        var user = data.UserData;
        if (!user.IsFirstOpen) return;
        user.Gem = ConfigGame.GemGiftFirstOpen;
        data.SaveGameData.Units[2] = new UnitEntity(0, Race.Melee);
        if (AnalyticController) AnalyticController!.LogEvent(ANALYTIC_EVENT.CAMPAIN_FIRST_OPEN);
        if (AttributionController) AttributionController!.LogEvent(ANALYTIC_EVENT.CAMPAIN_FIRST_OPEN);
        if (AnalyticController) AnalyticController!.LogEconomyEarn("Init", "Gem", ConfigGame.GemGiftFirstOpen);
        user.IsFirstOpen = false;
    }

    /// <summary>A push-messaging registration token arrived; the token itself is never written out.</summary>
    public void OnTokenReceived(string token) => Debug.Log("Received a push messaging registration token");

    public void OnMessageReceived(PushMessage message) => Debug.Log("Received a new message from: " + message.From);

    private static string OutcomeName(Task<DependencyStatus> task)
    {
        if (task.IsCompletedSuccessfully) return task.Result.ToString();
        return task.Exception?.GetBaseException().GetType().Name ?? "Canceled";
    }
}
