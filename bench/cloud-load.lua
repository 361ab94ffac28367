-- wrk script of bench/cloud-load.sh: one connection per thread, each thread its own account (so a
-- write names the version its own last write answered, as a device does), the threads spread over the
-- copies listed in PORTS. Mode "get" reads the document, "put" writes it with If-Match.
local threads = {}
local counter = 0

function setup(thread)
  local ports = {}
  for p in string.gmatch(os.getenv("PORTS"), "%d+") do table.insert(ports, p) end
  counter = counter + 1
  thread:set("index", counter)
  thread.addr = wrk.lookup("127.0.0.1", ports[(counter - 1) % #ports + 1])[1]
  table.insert(threads, thread)
end

function init(args)
  mode = args[1]
  local accounts = {}
  for line in io.lines(os.getenv("ACCOUNTS")) do table.insert(accounts, line) end
  local user, token = string.match(accounts[(index - 1) % #accounts + 1], "(%S+) (%S+)")
  path = "/v1/users/" .. user
  headers = { ["Authorization"] = "Bearer " .. token, ["Content-Type"] = "application/json" }
  local f = io.open(os.getenv("DOCUMENT"), "rb")
  body = f:read("*a")
  f:close()
  version = 1
end

function request()
  if mode == "put" then
    headers["If-Match"] = '"' .. version .. '"'
    return wrk.format("PUT", path, headers, body)
  end
  return wrk.format("GET", path, headers)
end

function response(status, headers, body)
  if mode == "put" and status == 204 then
    version = tonumber(string.match(headers["ETag"] or headers["etag"], "(%d+)"))
  end
end

function done(summary, latency, requests)
  io.write(string.format("RESULT %d %.6f %.1f %.1f %d\n", summary.requests, summary.duration / 1e6,
    latency:percentile(50), latency:percentile(99), summary.errors.status + summary.errors.connect + summary.errors.read + summary.errors.write + summary.errors.timeout))
end
