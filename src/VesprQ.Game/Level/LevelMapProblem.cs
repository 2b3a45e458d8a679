namespace VesprQ.Game.Level;

/// <summary>
/// Something in a level map that the game cannot use as written: the file, the object (0 for the map
/// itself or a layer), the property when one is at fault, and what is wrong. A blocking problem makes
/// the whole map unplayable (the game refuses it); the others are skipped with a warning.
/// </summary>
public sealed record LevelMapProblem(string File, int ObjectId, string Property, string Message, bool Blocking = false)
{
    public override string ToString()
    {
        string where = ObjectId > 0 ? "object " + ObjectId.ToString(System.Globalization.CultureInfo.InvariantCulture) : "map";
        if (Property.Length > 0) where += ", property \"" + Property + "\"";
        return File + ": " + where + ": " + Message;
    }
}
