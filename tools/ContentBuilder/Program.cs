Console.WriteLine("ContentBuilder: nothing to build yet");
