System.Console.WriteLine("Kelvore");
