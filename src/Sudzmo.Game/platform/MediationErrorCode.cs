/*
 * Values count up from 0 in declaration order, so inserting one renumbers those after it.
 */
namespace Sudzmo.Game.Platform;

/// <summary>The mediation SDK's error codes.</summary>
public enum MediationErrorCode
{
    Unspecified,
    NoFill,
    AdLoadFailed,
    NetworkError,
    NetworkTimeout,
    NoNetwork,
    FullscreenAdAlreadyShowing,
    FullscreenAdNotReady,
}
