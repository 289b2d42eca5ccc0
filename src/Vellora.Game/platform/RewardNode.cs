using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Receives the SDK's answer to a watched video and grants the pending reward. Survives scene loads.</summary>
public sealed class RewardNode : Component
{
    /// <inheritdoc/>
    protected override void Awake() => DontDestroyOnLoad(gameObject);

    /// <summary>The SDK's message; "RewardSuccess" grants the pending reward.</summary>
    public void OnMessage(string message)
    {
        if (message == "RewardSuccess")
        {
            Constant.instance?.RewardSuccess();
        }
    }
}
