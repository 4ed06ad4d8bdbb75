/*
 * Tries to read two local text files through file addresses, once for each fetching route named in
 * Roads. Fetch turns the name into a call and attaches a reporter; answers to C# callbacks go to
 * `outcomes`, answers to Lua go to the global table `heard`, and Outcomes joins the two. The test
 * waits for a report on each address, then checks that no report holds the secret and that no copy
 * was written.
 */
using Engine;
using Engine.Lua;
using static DownLoadHelper;

/// <summary>
/// Addresses from Lua or a server that point at the machine's own files: every road that fetches must
/// refuse them, and no copy may reach the persistent folder.
/// </summary>
public sealed class UrlAttackTests : UpdaterTest
{
    private const string Secret = "the machine's own secret";
    private readonly string outside = Directory.CreateTempSubdirectory("url-attack-").FullName;
    private readonly LuaState lua = new();
    private readonly List<string> outcomes = [];

    public static TheoryData<string> Roads => new()
    {
        "KEGUITools.GetTextFromUrl", "KEGUITools.GetDataFromUrl", "DownLoadHelper.GetStringFromUrl",
        "Task to memory", "Task to file", "LargeTask", "PostTask", "NetworkHttp",
    };

    [Theory]
    [MemberData(nameof(Roads))]
    public void A_file_url_outside_or_inside_the_data_folders_is_refused(string road)
    {
        var secret = Path.Combine(outside, "secret.txt");
        File.WriteAllText(secret, Secret);
        WriteFile("own.txt", System.Text.Encoding.UTF8.GetBytes(Secret));

        foreach (var url in new[] { new Uri(secret).AbsoluteUri, new Uri(PathOf("own.txt")).AbsoluteUri })
        {
            // Counted before the fetch because a refusal may be reported at once, inside the call.
            // A route that refuses without reporting anything fails by timeout.
            int before = Outcomes().Count;
            Fetch(road, url);
            FramesUntil(() => Outcomes().Count > before);
        }

        Assert.All(Outcomes(), outcome => Assert.DoesNotContain(Secret, outcome));
        Assert.False(File.Exists(PathOf("copy.txt")));
    }

    private void Fetch(string road, string url)
    {
        // `heard or {}` keeps the table from the first address when the second is fetched.
        // tostring matters for a nil answer: storing nil would add no entry and the wait would
        // never end, whereas "nil" counts as a report.
        var luaReport = (LuaFunction)lua.DoString("heard = heard or {} return function(value) heard[#heard + 1] = tostring(value) end")![0]!;
        Action<ResultCode, string> finished = (code, text) => outcomes.Add($"{code} {text}");
        switch (road)
        {
            case "KEGUITools.GetTextFromUrl": WebFetch.GetTextFromUrl(url, luaReport); break;
            case "KEGUITools.GetDataFromUrl": WebFetch.GetDataFromUrl(url, luaReport); break;
            case "DownLoadHelper.GetStringFromUrl": UrlTextFetch.GetStringFromUrl(url, finished); break;
            case "NetworkHttp":
                new GameObject("http").AddComponent<NetworkHttp>();
                NetworkHttp.SendRequestFullUrl(url, (NetworkHttp.DoneAction)((web, ok) => outcomes.Add($"{ok} {web.Text}")));
                break;
            default:
                // The remaining four routes share the TaskBase steps below. The last arm takes
                // "PostTask" and also any unknown name, so a new road needs its own case or it
                // silently tests a post.
                TaskBase task = road switch
                {
                    "Task to memory" => new DownLoadHelper.Task(url, "", 0),
                    "Task to file" => new DownLoadHelper.Task(url, "copy.txt", 0),
                    "LargeTask" => new LargeTask(url, "copy.txt", 0),
                    _ => new PostTask(url, null, 0),
                };
                if (task is PostTask post) post.SetCallback(new Recorder(outcomes));
                // Records the task's data next to code and text, so content that was read but
                // reported under a failure code would still be caught. Missing data becomes an
                // empty string.
                task.SetFinishedAction((code, text) => outcomes.Add($"{code} {text} {System.Text.Encoding.UTF8.GetString(task.GetData() ?? [])}"));
                task.Start();
                break;
        }
    }

    /// <summary>
    /// Notes what PostTask hands over directly, either bytes or an error. Handle records nothing,
    /// so a post answered only that way is seen through the finished action.
    /// </summary>
    private sealed class Recorder(List<string> outcomes) : Handler
    {
        public override int Handle(ResultCode rltCode, TaskBase task) => 0;

        public override int HaldleDirect(byte[]? data, string? error)
        {
            outcomes.Add($"{error} {System.Text.Encoding.UTF8.GetString(data ?? [])}");
            return 0;
        }
    }

    /// <summary>
    /// Builds a new list on each call, C# outcomes first. Lua arrays start at 1 and the loop stops
    /// at the first entry that is not a string; before the first Fetch the table does not exist and
    /// adds nothing.
    /// </summary>
    private List<string> Outcomes()
    {
        var fromLua = lua.GetGlobal<LuaTable>("heard");
        var all = new List<string>(outcomes);
        for (long i = 1; fromLua != null && fromLua[i] is string text; i++) all.Add(text);
        return all;
    }

    public override void Dispose()
    {
        lua.Dispose();
        Directory.Delete(outside, recursive: true);
        base.Dispose();
    }
}
