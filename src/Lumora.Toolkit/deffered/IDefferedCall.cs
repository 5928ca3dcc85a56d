namespace Lumora;

/// <summary>A stack of named lockers that hold calls back until their locker is popped.</summary>
public interface IDefferedCall
{
    void PushLocker(string id);

    void PopLocker(string id);
}
