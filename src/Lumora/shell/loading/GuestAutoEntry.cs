using Lumora.Engine;

namespace Lumora;

/// <summary>For automated runs (--guest): presses the guest button once it has shown, as a player would.</summary>
public class GuestAutoEntry : Component
{
    protected override void Update()
    {
        var button = LoadingGuestBtn.Instances.FirstOrDefault(b => b._btn is { ActiveInHierarchy: true } && b._canvas is { Alpha: >= 1f });
        if (button is null) return;
        button.OnClick();
        Destroy(this);
    }
}
