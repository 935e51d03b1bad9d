#:project ../src/Content/Content.csproj
// Prints, for each SVG file named on the command line, the name the art cache keeps its picture at scale 1 under,
// so tools/seed_art.sh names the seed exactly as the game looks for it.
using Content.Pipeline;

foreach (var svg in args)
    Console.WriteLine(RasterCache.FileNameFor(File.ReadAllBytes(svg), 1f));
