using Lumora.Engine;

namespace Lumora;

/// <summary>Turns a sound name into a clip and its loudness coefficient; none when the name has no clip.</summary>
public delegate AudioClip? dGetAudioClipFromName(string name, ref float maxVolumeCoef);

public interface IGetAudioClipStrategyContainer
{
    dGetAudioClipFromName pr_Strategy { get; }
}

/// <summary>The current clip lookup, shared by every source, so that replacing it affects every later play.</summary>
public sealed class GetAudioClipStrategyContainser : IGetAudioClipStrategyContainer
{
    public dGetAudioClipFromName m_Strategy;

    public GetAudioClipStrategyContainser(dGetAudioClipFromName strategy) => m_Strategy = strategy;

    public dGetAudioClipFromName pr_Strategy => m_Strategy;
}
