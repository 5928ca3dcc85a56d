namespace Lumora.Pvp;

/// <summary>A player of a match room.</summary>
public interface IUser
{
    bool IsMe { get; }

    /// <summary>The player's social-network id; may be null or empty.</summary>
    string? FbId { get; }

    string UserName { get; }
}
