namespace Lumora;

/// <summary>
/// Player pictures: the two defaults and, for a social-network id, that user's picture, cached and shared by
/// handles. A picture is the name of a texture that images and sprites draw.
/// </summary>
public interface IAvatarManager
{
    /// <summary>The picture of other users while theirs is missing.</summary>
    string DefaultAvatar { get; }

    /// <summary>The player's own picture while theirs is missing.</summary>
    string DefaultAvatarMe { get; }

    /// <summary>A new handle on the picture of <paramref name="fbId"/>; the caller disposes it when it no longer shows it.</summary>
    IAvatar GetAvatar(string fbId);
}

/// <summary>A hold on one cached picture; disposing it releases the hold.</summary>
public interface IAvatar : IDisposable
{
    /// <summary>Calls <paramref name="clbk"/> with the picture now when it is here, else once when it arrives; never after disposal or when it cannot be had.</summary>
    void GetTexture(Action<string>? clbk);
}
