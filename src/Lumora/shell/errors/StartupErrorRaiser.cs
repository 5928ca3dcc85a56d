using Lumora.Engine;
using Lumora.Error;

namespace Lumora;

/// <summary>Raises a fatal error when it starts; a development run uses it to show the error scene on purpose.</summary>
internal sealed class StartupErrorRaiser : Component
{
    public IError? m_Error;

    /// <summary>The error kind of a code, or null for a code no kind has.</summary>
    internal static IError? ErrorForCode(int code) => (eErrorCode)code switch
    {
        eErrorCode.LOAD_DATA_ARCHIVE => new ErrorLoadDataAchive(),
        eErrorCode.LOAD_INTERNAL_CONFIG => new ErrorLoadInternalConfig(),
        eErrorCode.NO_CONNECTION => new ErrorNoConnection(),
        eErrorCode.SAVE_LOAD_PROFILE => new ErrorSaveLoadProfile(),
        eErrorCode.LEADERBOARDS => new ErrorLeaderboards(""),
        _ => null,
    };

    protected override void Start()
    {
        if (m_Error is not null) ErrorManager.Error(m_Error);
    }
}
