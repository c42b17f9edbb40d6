using StrutSquad.Bench;

// dotnet run -c Release --project bench -- <name>
switch (args.Length > 0 ? args[0] : "")
{
    case "physics":
        PhysicsBenchmark.Run();
        return 0;
    default:
        Console.Error.WriteLine("Usage: dotnet run -c Release --project bench -- <name>; names: physics");
        return 1;
}
