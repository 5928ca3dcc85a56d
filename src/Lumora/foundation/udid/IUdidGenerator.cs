namespace UDID;

/// <summary>The device id that identifies this installation's player to the servers.</summary>
public interface IUdidGenerator
{
    string Udid { get; }
}
