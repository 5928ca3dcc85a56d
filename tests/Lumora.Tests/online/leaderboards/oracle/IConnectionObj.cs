using Leaderboards.ClientToServer;
using Leaderboards.ServerToClient;

// The leaderboard messages as they were written over message tables, kept unchanged as the oracle of the
// differential test.
namespace Lumora.Tests.Oracle.Leaderboards;

/// <summary>A typed protocol message; <typeparamref name="T"/> is the enumeration of its kinds.</summary>
public interface IConnectionObj<T>
{
    T Type { get; }

    Msg Serialize();
}

/// <summary>Packs typed protocol messages into the {ID, MSG} envelope and unpacks them from it.</summary>
public interface IConnectionFactory<T>
{
    Msg Pack(IConnectionObj<T> obj);

    IConnectionObj<T>? Unpack(Msg? msgBase);
}
