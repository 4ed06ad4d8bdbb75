// Builds the readable sample content into what the client reads at run time:
//   ContentBuilder <content folder> <output folder>
// The output folder gets "BuiltIn/" (texts shipped with the executable) and "StreamingAssets/".
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: ContentBuilder <content folder> <output folder>");
    return 2;
}
try
{
    var report = new ContentBuild(args[0], args[1]).Run();
    Console.WriteLine($"ContentBuilder: {report}");
    return 0;
}
catch (ContentException e)
{
    Console.Error.WriteLine($"ContentBuilder: error: {e.Message}");
    return 1;
}
