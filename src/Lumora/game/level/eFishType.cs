namespace Lumora;

/// <summary>The fish character living in a bowl; level files name it.</summary>
public enum eFishType
{
    CRAB = 0,
    FINLEY = 1,
    BUBBA = 2,
    JACK = 3,
    SQUIRT = 4,
    CAPTAIN = 5,
    DORY = 6,
    MINNIE = 7,
    GOLDIE = 8,
    PENNY = 9,
    MOBY = 10,
}
