namespace VeltoModules.Levels;

/// <summary>Marks the root behaviour of a level template.</summary>
public interface ILevelAsset
{
}
