Console.WriteLine("StrategyClient");
