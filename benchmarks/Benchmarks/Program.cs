// Benchmarks by name: dotnet run -c Release --project benchmarks/Benchmarks -- <name>
return args.FirstOrDefault() switch
{
    "protocol" => Benchmarks.Protocol.ProtocolBenchmark.Run(),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: Benchmarks <protocol>");
    return 1;
}
