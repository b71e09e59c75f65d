Console.WriteLine("Mossbell");
