/// <summary>
/// Tests that set the shared statics <see cref="GameDefine.Clock"/> or <see cref="PlayerData.UI"/> run
/// in this collection, one at a time and apart from every other test.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public class GameClockCollection
{
    public const string Name = "GameDefine.Clock";
}
