namespace Lumora.Engine;

/// <summary>Work that advances with every fixed step, such as a physics world.</summary>
public interface IFixedStepper
{
    void FixedStep(float dt);
}
