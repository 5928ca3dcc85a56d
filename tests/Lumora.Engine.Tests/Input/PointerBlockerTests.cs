namespace Lumora.Engine.Tests;

public class PointerBlockerTests
{
    [Fact]
    public void The_pointer_is_blocked_exactly_while_a_blocker_is_active()
    {
        using var host = new HeadlessHost();
        var input = host.Runtime.Input;
        var layer = host.Runtime.CreateObject("blocker");
        var blocker = layer.AddComponent(new PointerBlocker());
        Assert.True(input.IsPointerBlocked);

        layer.SetActive(false);
        Assert.False(input.IsPointerBlocked);
        layer.SetActive(true);
        blocker.Enabled = false;
        Assert.False(input.IsPointerBlocked);
        blocker.Enabled = true;
        host.Runtime.Destroy(layer);
        host.RunFrame();
        Assert.False(input.IsPointerBlocked);
    }
}
