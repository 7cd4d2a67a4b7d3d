using Rockfall.Engine.Logging;
using Rockfall.Services;

namespace Rockfall.Flow.States.Startup;

/// <summary>Starts the cloud kit without waiting for it and moves on to the plug-ins.</summary>
public sealed class BootstrapState : AbstractGameState, IState
{
    private readonly ICloudKitService _cloudKit;
    private readonly IRemoteDataService _remoteData;

    public BootstrapState(GameStateMachine stateMachine, ICloudKitService cloudKit, IRemoteDataService remoteData)
        : base(stateMachine)
    {
        _cloudKit = cloudKit;
        _remoteData = remoteData;
    }

    public void Enter()
    {
        _cloudKit.Initialize(OnCloudKitInitialized);
        stateMachine.Enter<InitializePluginsState>();
    }

    // May come at any later time, whatever state is active by then.
    private void OnCloudKitInitialized(bool success)
    {
        if (!success)
        {
            Log.Warning("Cloud kit did not start");
            return;
        }
        Log.Info("Cloud kit started");
        _remoteData.LoadRemoteData(null);
    }
}
